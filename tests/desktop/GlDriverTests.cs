using Depthline.Desktop;

namespace Depthline.Tests.Desktop;

/// <summary>The GL driver is loaded ahead of the window only where it is surely the one the window will load.</summary>
public class GlDriverTests
{
    [Theory]
    // No GPU: the software GL, at the distribution's place.
    [InlineData("", "", true, true)]
    // A GPU's render device: its own driver, not the software one...
    [InlineData("", "renderD128", true, false)]
    // ...unless software rendering is asked for.
    [InlineData("LIBGL_ALWAYS_SOFTWARE=1", "renderD128", true, true)]
    [InlineData("LIBGL_ALWAYS_SOFTWARE=0", "renderD128", true, false)]
    [InlineData("LIBGL_ALWAYS_SOFTWARE=false", "renderD128", true, false)]
    // NVIDIA's driver brings a GL of its own.
    [InlineData("", "nvidiactl", true, false)]
    // A driver folder or driver chosen by the user is Mesa's to find.
    [InlineData("LIBGL_DRIVERS_PATH=/opt/mesa/dri", "", true, false)]
    [InlineData("MESA_LOADER_DRIVER_OVERRIDE=zink", "", true, false)]
    // No Mesa driver installed.
    [InlineData("", "", false, false)]
    public void Finds_the_software_driver_only_where_the_window_will_load_it(string environment, string device, bool installed, bool loads)
    {
        var env = environment.Length == 0 ? new Dictionary<string, string>() :
            new Dictionary<string, string> { [environment[..environment.IndexOf('=')]] = environment[(environment.IndexOf('=') + 1)..] };
        // Installed at the first of the distributions' places, whichever this architecture's is.
        string? first = null;
        bool Exists(string path)
        {
            if (path == "/dev/nvidiactl") return device == "nvidiactl";
            first ??= path;
            return installed && path == first;
        }
        IEnumerable<string> RenderNodes() => device.StartsWith("renderD", StringComparison.Ordinal) ? ["/dev/dri/" + device] : [];
        string? found = GlDriver.Find(name => env.GetValueOrDefault(name), Exists, RenderNodes);
        Assert.Equal(loads ? first : null, found);
        if (loads) Assert.EndsWith("/dri/swrast_dri.so", found);
    }
}
