using System.Numerics;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Access;

/// <summary>
/// Words for the sound cues, on a switch: the cast, a bite (and its grade), a full line, the star fish, the bonus
/// and an upgrade each put a short caption near where they happen, whether or not the sound itself is heard. It
/// listens to the sound manager's cues and reads the scene only to place them.
/// </summary>
public sealed partial class Captions : Behaviour
{
    private const float ShowSeconds = 1.4f;
    // Above the bait, clear of the catch hanging under it.
    private const float AboveBait = 170;
    private static readonly Vector2 BonusAt = new(0, 170), UpgradeAt = new(0, -300), OfferAt = new(0, 420);

    private readonly List<(GameObject box, UiText text, float until)> slots = new();
    private int next;
    // Real time: a window that pauses the game neither holds a caption up for ever nor hides it at once.
    private float now;

    protected override void OnCreated()
    {
        for (int i = 0; i < SlotCount; i++)
        {
            var box = GameObject.FindRequired(Names.Slot(i));
            slots.Add((box, box.FindRequired(Names.Text).Require<UiText>(), 0));
        }
    }

    protected override void OnFirstFrame() => SoundManager.instance.Cue += OnCue;

    protected override void OnFrame()
    {
        now += Clock.UnscaledDeltaTime;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].box.ActiveSelf && now >= slots[i].until) slots[i].box.SetActive(false);
    }

    private void OnCue(SoundManager.Clip clip)
    {
        if (!AccessOptions.instance.IsOn(AccessOptions.Captions)) return;
        switch (clip)
        {
            case SoundManager.Clip.ThrowBait: Show("caption.cast", AtBait()); break;
            case SoundManager.Clip.CatchFish4 when GameUI.instance.IsResultShown: Show("caption.starFish", OfferAt); break;
            case SoundManager.Clip.CatchFish1: Bite("caption.bite"); break;
            case SoundManager.Clip.CatchFish2: Bite("caption.rareBite"); break;
            case SoundManager.Clip.CatchFish3: Bite("caption.specialBite"); break;
            case SoundManager.Clip.CatchFish4: Bite("caption.starFish"); break;
            case SoundManager.Clip.PickNumber when MultipleFx.instance.GameObject.ActiveInHierarchy: Show("caption.bonus", BonusAt); break;
            case SoundManager.Clip.PickNumber: Show("caption.upgrade", UpgradeAt); break;
        }
    }

    private void Bite(string key)
    {
        var at = AtBait();
        Show(key, at);
        if (Bait.instance.takeFishList.Count >= MainCamera.instance.MaxGetableCount) Show("caption.lineFull", at + new Vector2(0, BoxHeight + 10));
    }

    /// <summary>Over the bait, inside the view however far to a side the bait went.</summary>
    private Vector2 AtBait()
    {
        var camera = Scene.MainCamera;
        if (camera == null) return Vector2.Zero;
        var at = UiSystem.PointerToCanvas(camera.WorldToScreen(Bait.instance.GameObject.Position));
        const float half = Canvas.ReferenceWidth / 2f - BoxWidth / 2 - 10;
        // The bait is in the world, which a mirrored screen does not mirror: the caption's place is mirrored back.
        if (GameObject.LossyScale.X < 0) at.X = -at.X;
        return new Vector2(Math.Clamp(at.X, -half, half), at.Y + AboveBait);
    }

    private void Show(string key, Vector2 at)
    {
        var (box, text, _) = slots[next];
        text.Text = Texts.Get(key);
        box.LocalPosition = new Vector3(at, 0);
        box.SetActive(true);
        slots[next] = (box, text, now + ShowSeconds);
        next = (next + 1) % slots.Count;
    }
}
