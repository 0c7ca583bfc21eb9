namespace Depthline.Engine;

/// <summary>
/// The game's one seeded generator (<see cref="Pcg32"/>): integer draws exclude the upper bound, float draws include
/// both bounds. Everything that decides what happens in a trip draws from it; looks that may change between versions
/// (decoration, fly-out paths, which link a button opens) draw from <see cref="Cosmetic"/>, a stream of its own, so
/// that changing them never shifts the game's own draws and breaks a recorded trip.
/// </summary>
public sealed class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private const ulong GameStream = 0x5EED, CosmeticStream = 0xC05E;
    private readonly ulong stream;
    private Pcg32 generator;

    public GameRandom(int seed)
    {
        stream = GameStream;
        generator = new Pcg32(unchecked((ulong)seed), stream);
        Cosmetic = new GameRandom(seed, CosmeticStream);
    }

    private GameRandom(int seed, ulong stream)
    {
        this.stream = stream;
        generator = new Pcg32(unchecked((ulong)seed), stream);
        Cosmetic = this;
    }

    /// <summary>Draws that only change how things look.</summary>
    public GameRandom Cosmetic { get; }

    /// <summary>Where this stream stands (the cosmetic stream apart): with <see cref="Increment"/>, all a replay needs to go on from here.</summary>
    public ulong State => generator.State;
    public ulong Increment => generator.Increment;

    /// <summary>Takes this stream up where <see cref="State"/> and <see cref="Increment"/> found it.</summary>
    public void Resume(ulong state, ulong increment) => generator = Pcg32.Restore(state, increment);

    /// <summary>Both streams start again from a seed.</summary>
    public void Reseed(int seed)
    {
        generator = new Pcg32(unchecked((ulong)seed), stream);
        if (Cosmetic != this) Cosmetic.Reseed(seed);
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : (int)(min + (long)generator.NextBelow((uint)((long)max - min)));

    /// <summary>A float in [min, max], both ends reachable.</summary>
    public float Range(float min, float max)
    {
        float t = generator.NextBelow(FloatSteps + 1) / (float)FloatSteps;
        return min + (max - min) * t;
    }

    public float Value => Range(0f, 1f);

    /// <summary>A double in [0, 1) with all 53 bits drawn.</summary>
    public double NextDouble() => (((ulong)generator.Next() << 21) ^ generator.Next()) / (double)(1UL << 53);
}
