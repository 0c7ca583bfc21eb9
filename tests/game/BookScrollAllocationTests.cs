using Depthline.Book;
using Depthline.Engine;

namespace Depthline.Tests.Game;

// A collection that other tests' threads start can count the rest of this thread's allocation buffer as spent.
[Collection(RunsAlone.Name)]
public sealed class BookScrollAllocationTests
{
    [Fact]
    public void Scrolling_back_over_cards_already_seen_makes_no_garbage()
    {
        var everyKind = new Dictionary<string, int>();
        for (int id = 1; id <= 29; id++) (everyKind["Caught." + id], everyKind["Deepest." + id], everyKind["FirstTrip." + id]) = (id, 10 * id, id);
        var game = BookWindowTests.OpenBook(everyKind);
        // A first pass down and up lets every card show its records once.
        game.Host.TurnWheel(-20);
        game.Host.Step(40);
        game.Host.TurnWheel(20);
        game.Host.Step(40);

        var low = new List<float>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            game.Host.HoldKey(Key.Down);
            game.Host.Step(70);
            game.Host.ReleaseKey(Key.Down);
            low.Add(BookWindow.instance.Grid.Offset);
            game.Host.HoldKey(Key.Up);
            game.Host.Step(70);
            game.Host.ReleaseKey(Key.Up);
            game.Host.Step(30);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(low, offset => Assert.True(offset > 400, $"the keys scrolled only to {offset}"));
        Assert.Equal(0, BookWindow.instance.Grid.Offset, 0.5f);
        Assert.True(allocated < 1024, $"{allocated} bytes over 300 frames of scrolling");
    }
}
