/*
 * Pins down the seeded generators: first Pcg32 alone, then GameRandom, whose own draws and
 * Cosmetic draws must not disturb each other. Seeds are fixed, so a failure repeats on every run.
 */
using Depthline.Engine;

namespace Depthline.Tests.Engine;

public class GameRandomTests
{
    [Fact]
    public void The_generator_draws_the_published_reference_sequence()
    {
        // pcg32-demo's first outputs for seed 42 on stream 54: a build that changes them breaks every recorded trip.
        var pcg = new Pcg32(42, 54);
        uint[] drawn = [pcg.Next(), pcg.Next(), pcg.Next(), pcg.Next(), pcg.Next(), pcg.Next()];
        Assert.Equal([0xa15c02b7u, 0x7b47f409u, 0xba1d3330u, 0x83d2f293u, 0xbfa4784bu, 0xcbed606eu], drawn);
    }

    [Fact]
    public void A_restored_generator_goes_on_where_the_first_one_stood()
    {
        var pcg = new Pcg32(7, 3);
        pcg.Next();
        // The draw before this moves the state off its seeded start, so a restore that merely
        // began the sequence again would fail.
        var copy = Pcg32.Restore(pcg.State, pcg.Increment);
        Assert.Equal(pcg.Next(), copy.Next());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Integer_draws_cover_their_range_and_never_reach_its_end(int min, int max)
    {
        var random = new GameRandom(1);
        // The end is exclusive, hence max - 1. From int.MinValue to int.MaxValue the width is
        // 4,294,967,295, which does not fit in an int.
        for (int i = 0; i < 2000; i++) Assert.InRange(random.Range(min, max), min, max - 1);
        var small = new GameRandom(2);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(small.Range(0, 3));
        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void Scenery_draws_leave_the_game_draws_where_they_were()
    {
        var plain = new GameRandom(9);
        var dressed = new GameRandom(9);
        // Only one side makes these ten draws; if they advanced the game's own state, the next
        // Range would come from a different place in the sequence.
        for (int i = 0; i < 10; i++) dressed.Cosmetic.Range(0f, 1f);
        Assert.Equal(plain.Range(0, 1000), dressed.Range(0, 1000));
        Assert.NotEqual(new GameRandom(9).Cosmetic.Range(0, 1 << 30), new GameRandom(9).Range(0, 1 << 30));
    }

    [Fact]
    public void Reseeding_starts_both_streams_again()
    {
        var random = new GameRandom(4);
        int first = random.Range(0, 1 << 30), firstLook = random.Cosmetic.Range(0, 1 << 30);
        // Puts the game stream one more draw ahead, which Reseed must undo.
        random.Range(0, 5);
        random.Reseed(4);
        Assert.Equal((first, firstLook), (random.Range(0, 1 << 30), random.Cosmetic.Range(0, 1 << 30)));
    }
}
