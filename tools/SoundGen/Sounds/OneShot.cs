using Depthline.SoundGen.Dsp;

namespace Depthline.SoundGen.Sounds;

public static class OneShot
{
    /// <summary>Adds a touch of room to a dry one-shot, then masters it. The buffer must already hold the tail.</summary>
    public static Sound WithRoom(double[] x, double room, double wet, double fadeOut, double damping = 0.55, double preDelay = 0.012)
    {
        var tail = EffectRunner.RunMono(new Reverb(room, damping, preDelaySeconds: preDelay), x, loop: false);
        Buffers.Mix(x, tail, wet);
        return Sound.Mono(Mastering.FinishOneShot(x, fadeOut));
    }
}
