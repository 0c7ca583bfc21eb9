using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>The catch row's "NEW!" tags keep clear of the grade badges as the slots shrink and slide.</summary>
public class CatchRowLayoutTests
{
    // Edge to edge reads as touching.
    private const float Clearance = 2;
    // The newest slot slides in over the one before it; once both clips have ended the row stands still.
    private const int SlideFrames = 18;

    [Fact]
    public void New_tags_touch_no_badge_in_any_slot_at_any_size()
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["RodStrength"] = 5 } });
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        var slots = GradeFishUI.instance.Slots;
        int tagsBesideBadges = 0;
        // First catches of kinds with every badge (star fish, special, rare), then one more that shrinks the star fish to the last slot.
        foreach (int kind in (int[])[29, 19, 5, 12])
        {
            FishBookTests.HookKind(game, kind);
            for (int frame = 0; frame < 24; frame++)
            {
                var shown = slots.Where(s => s.GameObject.ActiveInHierarchy).ToList();
                foreach (var slot in shown.Where(s => s.ShowsNew))
                {
                    var tag = BoxOf(slot.GameObject.FindRequired(GradeFishItem.Names.NewTagPath).Require<UiImage>());
                    // Its own badge at every moment; the others' once the row has settled.
                    foreach (var other in frame < SlideFrames ? [slot] : shown)
                    {
                        if (!other.Badge.GameObject.ActiveInHierarchy) continue;
                        var badge = BoxOf(other.Badge);
                        Assert.False(tag.Overlaps(badge), $"a NEW! tag {tag} touches a badge {badge}, {frame} frames after the catch of kind {kind}");
                        if (other == slot) tagsBesideBadges++;
                    }
                }
                game.Host.Step();
            }
        }
        Assert.True(tagsBesideBadges > 48, $"only {tagsBesideBadges} tags were seen beside their badges");
    }

    /// <summary>Where the image is drawn, grown by the clearance.</summary>
    private static Box BoxOf(UiImage image)
    {
        var p = image.GameObject.Position;
        var s = image.GameObject.LossyScale;
        return Box.Around(new(p.X, p.Y), new(image.Size.X * s.X + 2 * Clearance, image.Size.Y * s.Y + 2 * Clearance));
    }
}
