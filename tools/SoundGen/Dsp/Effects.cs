namespace Depthline.SoundGen.Dsp;

/// <summary>A stereo effect that keeps its own state from one sample to the next.</summary>
public interface IStereoEffect
{
    (double Left, double Right) Process(double left, double right);
}

/// <summary>
/// Runs effects over whole buffers. A one-shot's buffer already has room for the tail. A loop is fed
/// through several times and only the last pass is kept, so the reverb and echo tails of the end land
/// on the start and the effect's state at the last sample runs straight on into the first.
/// </summary>
public static class EffectRunner
{
    // Long enough for the longest tail used here (a hall reverb, about 4 s to -60 dB) to die away.
    private const double WarmUpSeconds = 8.0;

    public static (double[] Left, double[] Right) Run(IStereoEffect effect, double[] left, double[] right, bool loop)
    {
        int n = left.Length;
        if (right.Length != n) throw new ArgumentException("Channels differ in length.", nameof(right));

        int warmUpPasses = loop ? (int)Math.Ceiling(WarmUpSeconds * Audio.SampleRate / n) : 0;
        for (int pass = 0; pass < warmUpPasses; pass++)
        {
            for (int i = 0; i < n; i++) effect.Process(left[i], right[i]);
        }

        var outL = new double[n];
        var outR = new double[n];
        for (int i = 0; i < n; i++) (outL[i], outR[i]) = effect.Process(left[i], right[i]);
        return (outL, outR);
    }

    /// <summary>Mono in, mono out: the stereo effect is fed the same signal on both sides and folded down.</summary>
    public static double[] RunMono(IStereoEffect effect, double[] x, bool loop)
    {
        var (l, r) = Run(effect, x, x, loop);
        for (int i = 0; i < l.Length; i++) l[i] = 0.5 * (l[i] + r[i]);
        return l;
    }
}

/// <summary>
/// Schroeder-Moorer reverb in the Freeverb layout: eight damped combs in parallel and four all-passes
/// in series per side, the right side's delays a little longer to decorrelate the two.
/// </summary>
public sealed class Reverb : IStereoEffect
{
    private static readonly int[] CombTuning = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassTuning = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const double InputGain = 0.015;
    private const double OutputGain = 3.0;

    private readonly Comb[] combsL, combsR;
    private readonly Allpass[] allpassL, allpassR;
    private readonly double[] preDelay;
    private int preDelayIndex;
    private readonly double wetSame, wetCross;

    /// <param name="roomSize">0..1: longer decay as it grows.</param>
    /// <param name="damping">0..1: darker tail as it grows, which keeps bright sounds from turning harsh.</param>
    /// <param name="width">0 folds the tail to the middle, 1 keeps the two sides apart.</param>
    public Reverb(double roomSize, double damping, double width = 1.0, double preDelaySeconds = 0.0)
    {
        double feedback = 0.7 + 0.28 * roomSize;
        double damp = 0.4 * damping;
        combsL = [.. CombTuning.Select(d => new Comb(d, feedback, damp))];
        combsR = [.. CombTuning.Select(d => new Comb(d + StereoSpread, feedback, damp))];
        allpassL = [.. AllpassTuning.Select(d => new Allpass(d))];
        allpassR = [.. AllpassTuning.Select(d => new Allpass(d + StereoSpread))];
        preDelay = new double[Math.Max(1, Audio.Samples(preDelaySeconds))];
        wetSame = 0.5 + 0.5 * width;
        wetCross = 0.5 - 0.5 * width;
    }

    public (double Left, double Right) Process(double left, double right)
    {
        double input = preDelay[preDelayIndex];
        preDelay[preDelayIndex] = (left + right) * InputGain;
        preDelayIndex = (preDelayIndex + 1) % preDelay.Length;

        double l = 0, r = 0;
        for (int i = 0; i < combsL.Length; i++)
        {
            l += combsL[i].Process(input);
            r += combsR[i].Process(input);
        }
        for (int i = 0; i < allpassL.Length; i++)
        {
            l = allpassL[i].Process(l);
            r = allpassR[i].Process(r);
        }
        return (OutputGain * (l * wetSame + r * wetCross), OutputGain * (r * wetSame + l * wetCross));
    }

    private sealed class Comb(int length, double feedback, double damp)
    {
        private readonly double[] buffer = new double[length];
        private int index;
        private double store;

        public double Process(double x)
        {
            double y = buffer[index];
            store = y * (1.0 - damp) + store * damp;
            buffer[index] = x + store * feedback;
            index = (index + 1) % buffer.Length;
            return y;
        }
    }

    private sealed class Allpass(int length)
    {
        private const double Feedback = 0.5;
        private readonly double[] buffer = new double[length];
        private int index;

        public double Process(double x)
        {
            double delayed = buffer[index];
            buffer[index] = x + delayed * Feedback;
            index = (index + 1) % buffer.Length;
            return delayed - x;
        }
    }
}

/// <summary>
/// Ping-pong echo: each repeat crosses to the other side and loses some treble, like a tape echo,
/// so the repeats sit behind the melody instead of competing with it.
/// </summary>
public sealed class EchoDelay(int delaySamples, double feedback, double toneCutoff) : IStereoEffect
{
    private readonly double[] bufferL = new double[delaySamples];
    private readonly double[] bufferR = new double[delaySamples];
    private readonly OnePoleLowpass toneL = new(toneCutoff);
    private readonly OnePoleLowpass toneR = new(toneCutoff);
    private int index;

    public (double Left, double Right) Process(double left, double right)
    {
        double outL = bufferL[index];
        double outR = bufferR[index];
        bufferL[index] = 0.5 * (left + right) + feedback * toneR.Process(outR);
        bufferR[index] = feedback * toneL.Process(outL);
        index = (index + 1) % bufferL.Length;
        return (outL, outR);
    }
}
