/*
 * Drives RaylibAudio through effect pools, music and focus changes, and judges it by the ids it
 * returns, its voice count and whether a stream is live or sounding. Most tests take their audio
 * from Open and pass unchecked when it returns null. Sounds end, repeats restart and load
 * callbacks arrive while frames run, so tests wait with UpdateUntil, which calls Update until a
 * condition holds. Effects are played only after CreatePool, and an id of 0 stands for nothing
 * loaded or played.
 */
using System.Diagnostics;
using Depthline.Desktop;
using Depthline.Engine;
using Xunit.Abstractions;

namespace Depthline.Tests.Desktop;

/// <summary>The effect pool and the music player against a working (null) sound device.</summary>
[Collection(RunsAlone.Name)]
public class RaylibAudioTests
{
    private readonly ITestOutputHelper output;
    /// <summary>
    /// Made anew for each test, so the count of warnings in the missing-file test starts from zero.
    /// </summary>
    private readonly CaptureLog log = new();

    public RaylibAudioTests(ITestOutputHelper output)
    {
        this.output = output;
        // Must come before the first RaylibAudio, because ALSA has to find the null device's
        // config when it opens. Calls after the first do nothing.
        NullAudioDevice.EnsureConfigured();
    }

    /// <summary>
    /// The caller owns and disposes what it gets; an audio without a device is disposed here, as
    /// the caller only sees null.
    /// </summary>
    private RaylibAudio? Open()
    {
        var audio = new RaylibAudio(log, NullAudioDevice.ContentRoot);
        if (audio.IsAvailable) return audio;
        audio.Dispose();
        output.WriteLine("Skipped: no audio device, not even ALSA's null one (is libasound2 installed?).");
        return null;
    }

    /// <summary>Runs audio frames until the condition holds; false after a generous wall-clock limit.</summary>
    private static bool UpdateUntil(RaylibAudio audio, Func<bool> condition, int milliseconds = 10_000)
    {
        // At least one Update runs before the condition is looked at. Callbacks that Update makes
        // run on the calling thread, which the music test relies on.
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < milliseconds)
        {
            audio.Update();
            if (condition()) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    [Fact]
    public void A_full_pool_cuts_off_the_oldest_voice_and_its_id_stays_dead()
    {
        using var audio = Open();
        if (audio == null) return;
        audio.CreatePool(2);
        int tone = audio.LoadEffect("long.wav");
        int other = audio.LoadEffect("medium.wav");

        // The -1 makes the tone repeat, so a voice is lost only when another play takes it, never
        // because the sound ran out.
        int s1 = audio.PlayEffect(tone, 1, 1, 0, -1, 1);
        int s2 = audio.PlayEffect(tone, 1, 1, 0, -1, 1);
        int s3 = audio.PlayEffect(tone, 1, 1, 0, -1, 1);

        // Ids keep growing instead of being reused, which is what lets an old id stay dead after
        // its voice has moved on.
        Assert.True(s1 > 0 && s2 > s1 && s3 > s2, $"ids {s1}, {s2}, {s3}");
        Assert.Equal(2, audio.VoiceCount);
        Assert.False(audio.IsStreamLive(s1));
        Assert.True(audio.IsStreamLive(s2) && audio.IsStreamLive(s3));

        // The voice that played s1 now plays s3: the old id must not reach it.
        audio.StopStream(s1);
        audio.SetLoop(s1, 0);
        Assert.True(audio.IsStreamLive(s3));

        // Another file takes over the oldest voice too.
        int s4 = audio.PlayEffect(other, 1, 1, 0, -1, 1);
        Assert.Equal(2, audio.VoiceCount);
        Assert.False(audio.IsStreamLive(s2));
        Assert.True(audio.IsStreamLive(s3) && audio.IsStreamLive(s4));
    }

    [Fact]
    public void A_higher_priority_voice_outlives_newer_lower_ones()
    {
        using var audio = Open();
        if (audio == null) return;
        audio.CreatePool(2);
        int tone = audio.LoadEffect("long.wav");

        int important = audio.PlayEffect(tone, 1, 1, 5, -1, 1);
        int low = audio.PlayEffect(tone, 1, 1, 0, -1, 1);
        // The fourth argument is the priority. By age alone this play would take the voice of the
        // important one, which is the oldest; with priorities 5 and 0 in the pool, the 0 has to
        // go.
        int newest = audio.PlayEffect(tone, 1, 1, 0, -1, 1);

        Assert.True(audio.IsStreamLive(important));
        Assert.False(audio.IsStreamLive(low));
        Assert.True(audio.IsStreamLive(newest));
    }

    [Fact]
    public void A_finished_effect_gives_its_voice_to_the_next_play_of_that_file()
    {
        using var audio = Open();
        if (audio == null) return;
        audio.CreatePool(4);
        int tone = audio.LoadEffect("short.wav");
        for (int i = 0; i < 3; i++)
        {
            int s = audio.PlayEffect(tone, 1, 0, 0, 0, 1);
            // The next play must find the voice finished, or the pool would rightly add a second
            // one and the count below would be off.
            Assert.True(UpdateUntil(audio, () => !audio.IsStreamLive(s)), "a one-shot effect ends by itself");
        }
        // The pool has room for 4, so a new voice for each of the three plays would give 3 here; 1
        // shows the same voice was used again.
        Assert.Equal(1, audio.VoiceCount);
    }

    [Fact]
    public async Task A_device_opened_ahead_plays_the_first_cue_and_one_ended_before_it_opened_stays_closed()
    {
        // The probe is disposed at the end of this block, so its device is closed again before the
        // next part looks at whether one is open.
        using (var probe = Open())
            if (probe == null) return;
        // Ended at once: whichever comes first, the opening or the end, no device is left open.
        var ended = new RaylibAudio(log, NullAudioDevice.ContentRoot);
        var opening = ended.OpenAhead(Task.CompletedTask);
        ended.Dispose();
        // Without waiting for the opening to finish, the check below could run first and miss a
        // device that opens late.
        await opening;
        Assert.False(Raylib_cs.Raylib.IsAudioDeviceReady(), "a device opened after the end was left open");

        using var audio = new RaylibAudio(log, NullAudioDevice.ContentRoot);
        // The first cue comes while the opening may still be under way. It repeats: the null device plays far faster
        // than real time, so a one-shot cue can be over before a loaded machine looks at it.
        _ = audio.OpenAhead(Task.CompletedTask);
        audio.CreatePool(1);
        int cue = audio.PlayEffect(audio.LoadEffect("long.wav"), 1, 1, 0, -1, 1);
        Assert.True(cue > 0, "the first cue found no device");
        // Sounding is asked for, not just live: a repeating stream stays live in the gaps between
        // its repeats, when nothing is heard.
        Assert.True(UpdateUntil(audio, () => audio.IsStreamSounding(cue)), "the first cue never sounded");
    }

    [Fact]
    public void Repeating_goes_on_past_the_sound_end_until_the_loop_is_set_to_zero()
    {
        using var audio = Open();
        if (audio == null) return;
        audio.CreatePool(2);
        int once = audio.PlayEffect(audio.LoadEffect("long.wav"), 1, 1, 0, 0, 1);
        int looped = audio.PlayEffect(audio.LoadEffect("long.wav"), 1, 1, 0, -1, 1);

        // Both copies started together from the same file, so the end of this one shows that the
        // other has had time to pass its own end.
        Assert.True(UpdateUntil(audio, () => !audio.IsStreamLive(once)), "the one-shot copy ends");
        // The null device plays far faster than real time: by now the sound has come to its end many times.
        var clock = Stopwatch.StartNew();
        // The result is not needed: this only keeps frames running for about 300 ms.
        UpdateUntil(audio, () => clock.ElapsedMilliseconds > 300);
        Assert.True(audio.IsStreamLive(looped));
        // Right after a frame a repeating sound is always sounding again, bar the rare moment it ends in between.
        bool sounding = false;
        // One look may fall on the moment between an end and its restart; five misses in a row
        // mean it is not being restarted.
        for (int i = 0; i < 5 && !sounding; i++)
        {
            audio.Update();
            sounding = audio.IsStreamSounding(looped);
        }
        Assert.True(sounding, "the repeating copy is restarted after each end");

        audio.SetLoop(looped, 0);
        Assert.True(UpdateUntil(audio, () => !audio.IsStreamLive(looped)), "it ends once told to stop repeating");
    }

    [Fact]
    public void Unloading_a_playing_file_silences_it_and_releasing_the_pool_stops_all_play()
    {
        using var audio = Open();
        if (audio == null) return;
        audio.CreatePool(3);
        int tone = audio.LoadEffect("long.wav");
        int kept = audio.LoadEffect("medium.wav");
        int s = audio.PlayEffect(tone, 1, 1, 0, -1, 1);
        audio.PlayEffect(kept, 1, 1, 0, -1, 1);

        audio.UnloadEffect(tone);
        Assert.False(audio.IsStreamLive(s));
        // The id of an unloaded file is refused with 0 and takes no voice, so the count below is
        // the kept file's voice alone.
        Assert.Equal(0, audio.PlayEffect(tone, 1, 1, 0, 0, 1));
        Assert.Equal(1, audio.VoiceCount);

        audio.ReleasePool();
        Assert.Equal(0, audio.VoiceCount);
        // This file is still loaded; the play fails because there is no pool to give it a voice.
        Assert.Equal(0, audio.PlayEffect(kept, 1, 1, 0, 0, 1));
    }

    [Fact]
    public void Missing_files_warn_and_play_nothing_but_music_still_reports_back()
    {
        using var audio = Open();
        if (audio == null) return;
        audio.CreatePool(2);
        Assert.Equal(0, audio.LoadEffect("nothing-here.wav"));
        // 0 is what the failed load returned, so a game that plays it without checking must get
        // silence and another 0.
        Assert.Equal(0, audio.PlayEffect(0, 1, 1, 0, 0, 1));

        int reported = 0;
        // Unlike an effect, missing music still gets an id and its callback, so a game waiting for
        // the load is not left hanging.
        int id = audio.LoadMusic("nothing-here.ogg", m => reported = m);
        Assert.True(UpdateUntil(audio, () => reported != 0));
        Assert.Equal(id, reported);
        audio.PlayMusic(id);
        Assert.False(audio.IsMusicPlaying(id));
        // One warning for the effect and one for the music; the plays that followed add none that
        // name the file.
        Assert.Equal(2, log.Warnings.Count(w => w.Contains("nothing-here")));
    }

    [Fact]
    public void Music_loads_off_the_main_thread_reports_on_it_and_follows_focus()
    {
        using var audio = Open();
        if (audio == null) return;
        int mainThread = Environment.CurrentManagedThreadId;
        int reportThread = 0;
        int id = audio.LoadMusic("long.wav", _ => reportThread = Environment.CurrentManagedThreadId);
        // Managed thread ids are never 0, so 0 means the callback has not run: LoadMusic must not
        // call it before returning.
        Assert.Equal(0, reportThread);
        audio.PlayMusic(id);
        Assert.True(UpdateUntil(audio, () => reportThread != 0), "the loaded callback arrives");
        Assert.Equal(mainThread, reportThread);
        Assert.True(audio.IsMusicPlaying(id), "a play asked for before the load starts once it is loaded");

        audio.SetFocused(false);
        // Losing focus stops the music at once, and regaining it resumes without another
        // PlayMusic.
        Assert.False(audio.IsMusicPlaying(id));
        audio.SetFocused(true);
        Assert.True(audio.IsMusicPlaying(id));

        // Music the game paused stays paused through a focus change.
        audio.PauseMusic(id);
        audio.SetFocused(false);
        audio.SetFocused(true);
        // Gives a resume that waits for the next frame its chance to show, so the check below
        // would catch it too.
        audio.Update();
        Assert.False(audio.IsMusicPlaying(id));
        audio.PlayMusic(id);
        Assert.True(audio.IsMusicPlaying(id));
    }
}
