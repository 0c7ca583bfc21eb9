namespace Depthline.Engine;

/// <summary>
/// PCG32 (O'Neill's PCG-XSH-RR, 64-bit state, 32-bit output): a linear congruential step, then a xorshift of the
/// high bits and a rotation by the top five. Ours rather than <see cref="System.Random"/>, whose algorithm .NET does
/// not promise across versions: a recorded trip must draw the same numbers in every later build. The whole state is
/// two integers, so a replay can carry it. <c>Stream</c> picks one of 2^63 independent sequences for one seed.
/// </summary>
public struct Pcg32
{
    private const ulong Multiplier = 6364136223846793005UL;

    public Pcg32(ulong seed, ulong stream)
    {
        State = 0;
        Increment = (stream << 1) | 1;
        Next();
        State += seed;
        Next();
    }

    public ulong State { get; private set; }
    public ulong Increment { get; private set; }

    /// <summary>A generator exactly where another one was (see <see cref="State"/> and <see cref="Increment"/>).</summary>
    public static Pcg32 Restore(ulong state, ulong increment) => new() { State = state, Increment = increment | 1 };

    public uint Next()
    {
        ulong old = State;
        State = unchecked(old * Multiplier + Increment);
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << (-rotation & 31));
    }

    /// <summary>A uniform integer in [0, bound) without modulo bias (Lemire's multiply-and-reject).</summary>
    public uint NextBelow(uint bound)
    {
        if (bound == 0) return 0;
        ulong m = (ulong)Next() * bound;
        if ((uint)m < bound)
        {
            uint threshold = unchecked(0u - bound) % bound;
            while ((uint)m < threshold) m = (ulong)Next() * bound;
        }
        return (uint)(m >> 32);
    }
}
