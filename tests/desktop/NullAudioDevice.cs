using System.Runtime.InteropServices;
using System.Text;

namespace Depthline.Tests.Desktop;

/// <summary>
/// A sound device that exists without hardware: ALSA's null device, chosen through an asoundrc in a private config
/// folder. ALSA reads the native environment, which .NET's own setter leaves alone, hence libc's setenv; it must
/// happen before anything in this process opens audio. Plays are not in real time: waits poll, they never time.
/// Also makes the short tone files the tests play.
/// </summary>
public static class NullAudioDevice
{
    public static readonly string ContentRoot = Path.Combine(Path.GetTempPath(), $"depthline-audio-{Environment.ProcessId}");
    private static readonly Lazy<bool> Ready = new(Prepare);

    public static void EnsureConfigured() => _ = Ready.Value;

    private static bool Prepare()
    {
        var alsa = Path.Combine(ContentRoot, "config", "alsa");
        Directory.CreateDirectory(alsa);
        File.WriteAllText(Path.Combine(alsa, "asoundrc"), "pcm.!default { type null }\nctl.!default { type null }\n");
        setenv("XDG_CONFIG_HOME", Path.Combine(ContentRoot, "config"), 1);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Directory.Delete(ContentRoot, recursive: true);
        WriteTone("short.wav", 0.1f);
        WriteTone("medium.wav", 1f);
        WriteTone("long.wav", 5f);
        return true;
    }

    /// <summary>A mono 16-bit sine tone.</summary>
    private static void WriteTone(string name, float seconds)
    {
        const int rate = 22050;
        int samples = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(Path.Combine(ContentRoot, name)));
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(36 + samples * 2);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(samples * 2);
        for (int i = 0; i < samples; i++) w.Write((short)(MathF.Sin(i * 440f * 2 * MathF.PI / rate) * 8000));
    }

    [DllImport("libc.so.6", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
