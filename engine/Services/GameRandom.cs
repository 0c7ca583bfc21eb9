namespace Depthline.Engine;

/// <summary>The one shared uniform generator: integer draws exclude the upper bound, float draws include both bounds.</summary>
public sealed class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private Random random;

    public GameRandom(int? seed = null) => random = seed is int s ? new Random(s) : new Random();

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], both ends reachable.</summary>
    public float Range(float min, float max)
    {
        float t = random.Next(0, FloatSteps + 1) / (float)FloatSteps;
        return min + (max - min) * t;
    }

    public float Value => Range(0f, 1f);
}
