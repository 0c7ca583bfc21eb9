/*
 * Checks which sounds the game plays and how loud, by giving it a RecordingAudio that notes loads,
 * plays and live streams instead of a real device. Game builds the usual setup and runs the first
 * frame, on which the sounds load; tests that need stored volumes build their own harness in the
 * same way. Some tests play a trip and read the recorded plays, others call SoundManager directly.
 * Loudness is read from a play's Left value, where 1.0 is full.
 */
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

public class SoundTests
{
    /// <summary>
    /// A null sound leaves the key out of the store, which is a different case from a stored 0 or
    /// 1.
    /// </summary>
    private static (GameHarness game, RecordingAudio audio) Game(int? sound = null)
    {
        var audio = new RecordingAudio();
        var store = new Dictionary<string, int> { ["RodStrength"] = 10 };
        if (sound != null) store["Sound"] = sound.Value;
        var game = new GameHarness(new() { Store = store, Audio = audio });
        game.Host.Step();
        return (game, audio);
    }

    private static string Name(RecordingAudio.Play p) => Path.GetFileNameWithoutExtension(p.Path);

    /// <summary>
    /// The expected files are built from the names of the Clip enum, with the count loop added at
    /// the end. A renamed member therefore needs its wav file renamed too.
    /// </summary>
    [Fact]
    public void All_sounds_load_on_the_first_frame_and_the_music_plays()
    {
        var (_, audio) = Game();
        Assert.Equal(16, audio.PoolSize);
        Assert.Equal(Enum.GetNames<SoundManager.Clip>().Select(n => "FX/" + n + ".wav").Append("FX/Loop/GettingPoint.wav"), audio.LoadedEffects);
        Assert.True(audio.MusicPlaying);
        Assert.True(audio.MusicLooping);
    }

    /// <summary>
    /// Grades 1 to 4 have a clip of their own; 0 and 5, just outside that range, must fall back to
    /// the first.
    /// </summary>
    [Theory]
    [InlineData(1, "CatchFish1")]
    [InlineData(2, "CatchFish2")]
    [InlineData(3, "CatchFish3")]
    [InlineData(4, "CatchFish4")]
    [InlineData(0, "CatchFish1")]
    [InlineData(5, "CatchFish1")]
    public void Each_grade_plays_its_catch_clip(int grade, string clip)
    {
        var (game, audio) = Game();
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        var fish = game.SwimmingFish().First(f => f.GameObject.ActiveInHierarchy);
        // The other fish go, so that a second bite cannot add another catch clip. ToList fixes the
        // selection before the first one is destroyed, which keeps the removal from disturbing the
        // enumeration.
        foreach (var other in game.SwimmingFish().Where(f => f != fish).ToList()) other.MyDestory();
        fish.fishAttribute = new GlobalData.FishAttribute(98, fish.fishAttribute!.PrefabName, 1, grade);
        // Empties the record, so that the sounds of the start do not count among the plays taken
        // after the catch.
        audio.TakePlays();
        // Puts the fish's collider, not its origin, on the bait: with the bait at x = 2 and the
        // collider 0.5 to the right of the fish, the fish goes to x = 1.5. The bait's z is taken
        // off itself, which leaves the fish at z = 0.
        fish.GameObject.Position = game.Bait.GameObject.Position - new System.Numerics.Vector3(fish.GameObject.FindRequired(Fish.Names.Collider).LocalPosition.X, 0, game.Bait.GameObject.Position.Z);
        game.Host.Step(2);
        var plays = audio.TakePlays();
        var play = Assert.Single(plays, p => Name(p).StartsWith("CatchFish", StringComparison.Ordinal));
        Assert.Equal(clip, Name(play));
        Assert.Equal(1.0f, play.Left);
    }

    /// <summary>
    /// Two fish are hooked before the bait is raised, so two coins are expected, at half volume.
    /// The count loop starts once at 0.15, and no stream may be left live when the trip is over.
    /// </summary>
    [Fact]
    public void A_trip_plays_the_throw_and_one_half_volume_coin_per_fish()
    {
        var (game, audio) = Game();
        game.PlayTrip(g =>
        {
            g.HookNearestFish();
            g.HookNearestFish();
            g.Camera.RaiseBait();
        });
        var plays = audio.Plays.Select(p => (Name(p), p.Left)).ToList();
        Assert.Single(plays, p => p.Item1 == "ThrowBait" && p.Left == 1.0f);
        Assert.Equal(2, plays.Count(p => p.Item1 == "AddPoint" && p.Left == 0.5f));
        var loop = Assert.Single(audio.Plays, p => Name(p) == "GettingPoint");
        Assert.Equal(-1, loop.Loop);
        Assert.Equal(0.15f, loop.Left);
        Assert.Empty(audio.LiveStreams);
    }

    /// <summary>
    /// With the sound stored as off, a whole trip leaves the record empty, the count loop included;
    /// the mute in the next test lets that loop through.
    /// </summary>
    [Fact]
    public void Sound_off_silences_effects_the_loop_and_the_music()
    {
        var (game, audio) = Game(sound: 0);
        Assert.False(audio.MusicPlaying);
        game.PlayTrip(g => g.HookNearestFish());
        Assert.Empty(audio.Plays);
    }

    /// <summary>
    /// The setter logs the value held before the assignment: the first time true is set it reports
    /// False, the second time True. The log is cleared first so that an earlier line cannot satisfy
    /// the check.
    /// </summary>
    [Fact]
    public void The_mute_silences_effects_and_music_but_not_the_count_loop()
    {
        var (game, audio) = Game();
        game.Host.Log.Clear();
        SoundManager.instance.IsMute = true;
        Assert.Contains("isMute value: False", game.Host.Log.Infos);
        Assert.False(audio.MusicPlaying);
        SoundManager.instance.PlaySound(SoundManager.Clip.PressButton);
        SoundManager.instance.PlayLoopSound();
        Assert.Equal(["GettingPoint"], audio.Plays.Select(Name));
        SoundManager.instance.IsMute = true;
        Assert.Contains("isMute value: True", game.Host.Log.Infos);
    }

    /// <summary>
    /// Only 1 and a missing key mean on; another number, such as 7, reads as off.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(7, false)]
    public void The_sound_setting_reads_one_as_on_and_absent_as_on(int? stored, bool on)
    {
        var (_, _) = Game(stored);
        Assert.Equal(on, SettingWindow.instance.isSoundOn);
    }

    /// <summary>
    /// A volume of null expects no play at all, while 0 expects plays at zero loudness: a slider at
    /// the bottom still plays, the switch and the mute do not.
    /// </summary>
    [Theory]
    [InlineData(1, false, 100, 1.0f)]
    [InlineData(1, false, 40, 0.4f)]
    [InlineData(1, false, 0, 0f)]
    [InlineData(0, false, 100, null)]
    [InlineData(1, true, 100, null)]
    [InlineData(0, false, 0, null)]
    public void The_effects_volume_scales_what_plays_and_the_switch_and_mute_still_silence_it(int sound, bool mute, int effects, float? volume)
    {
        var audio = new RecordingAudio();
        var game = new GameHarness(new()
        {
            Store = new Dictionary<string, int> { ["Sound"] = sound, ["EffectsVolume"] = effects },
            Audio = audio,
        });
        game.Host.Step();
        if (mute) SoundManager.instance.IsMute = true;
        SoundManager.instance.PlaySound(SoundManager.Clip.CatchFish2);
        SoundManager.instance.PlaySound(SoundManager.Clip.AddPoint, 0.5f);
        var plays = audio.TakePlays();
        if (volume == null)
        {
            Assert.Empty(plays);
            return;
        }
        // The stored percentage multiplies the volume asked for: at 40 the catch clip plays at 0.4
        // and the coin, asked for at 0.5, at 0.2.
        Assert.Equal([volume.Value, volume.Value * 0.5f], plays.Select(p => p.Left));
    }

    /// <summary>Sound off wins over both volumes: the sliders look it, from the window's first frame, and come back with the sound.</summary>
    [Fact]
    public void With_the_sound_off_the_volume_sliders_are_greyed_out()
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["Sound"] = 0 } });
        Assert.True(game.Host.Click(GamePaths.Settings));
        var sliders = new[] { SettingWindow.instance.MusicSlider, SettingWindow.instance.EffectsSlider };
        Assert.All(sliders, s => Assert.True(s.LooksMuted));
        Assert.True(game.Host.Click(GamePaths.SoundToggle));
        // The sliders take up the new state in a frame after the toggle, so one is run before each
        // look at them.
        game.Host.Step();
        Assert.All(sliders, s => Assert.False(s.LooksMuted));
        Assert.True(game.Host.Click(GamePaths.SoundToggle));
        game.Host.Step();
        Assert.All(sliders, s => Assert.True(s.LooksMuted));
    }

    [Fact]
    public void Volumes_apply_at_once_the_running_count_loop_included_and_are_kept_when_saved()
    {
        var audio = new RecordingAudio();
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["MusicVolume"] = 30 }, Audio = audio });
        game.Host.Step();
        Assert.Equal(0.3f, audio.MusicVolume);
        var sound = SoundManager.instance;
        sound.PlayLoopSound();
        int loop = Assert.Single(audio.LiveStreams);

        sound.SetEffectsVolume(50);
        sound.SetMusicVolume(80);

        // The loop was started at 0.15 before the change, so this reads the same live stream at
        // 0.15 × 0.5 = 0.075 and not a restarted one.
        Assert.Equal(0.15f * 0.5f, audio.StreamVolume(loop));
        Assert.Equal(0.8f, audio.MusicVolume);
        // Setting a volume changes what is heard but does not write it; SaveVolumes then stores
        // both.
        Assert.False(game.Host.Store.HasKey("EffectsVolume"));
        sound.SaveVolumes();
        Assert.Equal((50, 80), (game.Host.Store.GetInt("EffectsVolume"), game.Host.Store.GetInt("MusicVolume")));
        // The switch still wins over the music volume.
        game.Host.Click(GamePaths.Settings);
        SettingWindow.instance.MessageSoundToggle();
        game.Host.PressBack();
        game.Host.Step();
        Assert.False(SettingWindow.instance.GameObject.ActiveInHierarchy);
        Assert.False(audio.MusicPlaying);
    }

    /// <summary>
    /// Both values fall back to 100 rather than to the nearest end: clamping would turn -5 into
    /// silence, and the play is expected at 1.0.
    /// </summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(101)]
    public void A_stored_volume_out_of_range_warns_and_plays_at_full(int stored)
    {
        var audio = new RecordingAudio();
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["EffectsVolume"] = stored }, Audio = audio });
        game.Host.Step();
        Assert.Single(game.Host.Log.Warnings);
        SoundManager.instance.PlaySound(SoundManager.Clip.CatchFish1);
        Assert.Equal(1.0f, Assert.Single(audio.TakePlays()).Left);
    }
}
