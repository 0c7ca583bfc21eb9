using Depthline.Engine;

namespace Depthline.Tests.Engine;

public class ScriptDriverTests
{
    /// <summary>A wait that is already over yields no frame, as a slow window's long frames often make it: the picture
    /// asked for before it must still be taken, and the next one a frame later.</summary>
    [Fact]
    public void Pictures_asked_for_with_no_frame_between_are_each_taken_in_turn()
    {
        var host = new HeadlessHost(_ => { });
        var driver = new TwoShots();
        var taken = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            driver.Drive(host.Scene, host.Services.Input);
            taken.Add(driver.TakeScreenshotName());
        }
        Assert.Equal(["throw", "descent", null], taken);
    }

    private sealed class TwoShots : ScriptDriver
    {
        protected override IEnumerable<object> Run()
        {
            Shot("throw");
            yield return UpTo(() => true);
            Shot("descent");
            for (int i = 0; i < 3; i++) yield return Frame;
        }
    }
}
