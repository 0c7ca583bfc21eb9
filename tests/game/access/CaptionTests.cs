/*
 * Checks that sound cues are put into words near the bait when captions are on, and that a missing
 * sound device is shown in the interface. CaptionsOfATrip plays one forced trip and notes each new
 * caption in order of appearance, with its position. The tests then rely on that order: cast,
 * bite, full line, offer.
 */
using Depthline.Access;
using Depthline.Autoplay;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Tests.Game.Access;

/// <summary>Captions for the sound cues, and the sign of a game without a sound device.</summary>
public class CaptionTests
{
    /// <summary>Every caption shown over a trip whose bites fill the line and bring the star fish's offer, each text once.</summary>
    private static List<(string text, float x, float y)> CaptionsOfATrip(GameHarness game)
    {
        var seen = new List<(string, float, float)>();
        var root = game.Find(GamePaths.HudRoot + "/" + Captions.Names.Self);
        // Has to run after each frame or hooked fish, or a short caption could be missed. Only
        // active plates count, and a repeated text keeps the position of its first showing.
        void Look()
        {
            foreach (var plate in root.Children)
            {
                string text = plate.FindRequired(Captions.Names.Text).Require<UiText>().Text;
                if (plate.ActiveSelf && !seen.Any(s => s.Item1 == text)) seen.Add((text, plate.Position.X, plate.Position.Y));
            }
        }
        Assert.True(game.Start());
        for (int i = 0; i < 600 && game.State != MainCamera.State.Fishing; i++)
        {
            game.Host.Step();
            Look();
        }
        // Puts the bait at the right edge, where a caption centred over it could leave the view.
        game.Bait.GameObject.Position = game.Bait.GameObject.Position with { X = 2.6f };
        game.Camera.isGetStarFish = true;
        // Stops as soon as the state leaves Fishing, which a full line brings about; ten fish is
        // only an upper bound.
        for (int i = 0; i < 10 && game.State == MainCamera.State.Fishing; i++)
        {
            game.HookNearestFish();
            Look();
        }
        // Waits at most 1200 frames, so a missing offer ends in a failed check and not in an
        // endless loop.
        for (int i = 0; i < 60 * 20 && !game.Shown(GamePaths.ResultPanel); i++)
        {
            game.Host.Step();
            Look();
        }
        return seen;
    }

    /// <summary>Arabic mirrors the interface but not the water: the captions still stand over the bait.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("ar")]
    public void With_captions_on_the_cast_each_bite_the_full_line_and_the_offer_are_worded_near_them_with_the_sound_off(string code)
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { [AccessOptions.Captions.Key] = 1, ["Sound"] = 0 },
            Language = new MemoryLanguagePreference(chosen: code) });
        // Leaves HookNearestFish as the source of the bites, at moments the trip chooses.
        game.ChanceBites = false;

        var seen = CaptionsOfATrip(game);
        var texts = seen.Select(s => s.text).ToList();

        Assert.Equal(Texts.Get("caption.cast"), texts[0]);
        Assert.Equal(Texts.Get("caption.starFish"), texts[^1]);
        string[] bites = [Texts.Get("caption.bite"), Texts.Get("caption.rareBite"), Texts.Get("caption.specialBite")];
        int bite = texts.FindIndex(bites.Contains);
        // The cast is at index 0, so a bite must come later; a missing one gives -1 and fails as
        // well.
        Assert.True(bite > 0, string.Join(", ", texts));
        int full = texts.IndexOf(Texts.Get("caption.lineFull"));
        Assert.True(full > bite, string.Join(", ", texts));
        // The bait was steered to the right edge: its captions stay inside the view, over it.
        Assert.InRange(seen[bite].x, 100, Canvas.ReferenceWidth / 2f - 150);
        // Both captions may be up together, so the full line's has to stand higher than the
        // bite's.
        Assert.True(seen[full].y > seen[bite].y, "the full line's caption is not above the bite's");
    }

    [Fact]
    public void With_captions_off_no_caption_shows()
    {
        // No option is stored, so this also checks that captions are off by default.
        var game = new GameHarness();
        game.ChanceBites = false;

        Assert.Empty(CaptionsOfATrip(game));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_settings_button_and_window_say_so_only_when_there_is_no_sound_device(bool device)
    {
        var game = new GameHarness(new() { Audio = new RecordingAudio { IsAvailable = device } });
        game.Host.Click(GamePaths.Settings);

        // The settings are open at this point, so the badge and the line in the window can be
        // checked together.
        Assert.Equal(!device, game.Shown(GamePaths.HudRoot + "/" + NoSoundSign.BadgePath));
        Assert.Equal(!device, game.Shown(GamePaths.HudRoot + "/" + NoSoundSign.LinePath));
    }
}
