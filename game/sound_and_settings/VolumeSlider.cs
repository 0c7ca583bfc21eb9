using System.Numerics;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline;

/// <summary>
/// A volume from 0 to 100 % in the settings window: drag along its track (applied at every step of the drag, kept
/// when let go), or press its − and + buttons, which the keys and a pad can reach, for steps of 10 %.
/// </summary>
public sealed partial class VolumeSlider : Behaviour
{
    private const int Step = 10;
    // A press this far above or below the track still takes it: a thumb is wider than the line.
    private const float GrabHeight = 70;

    /// <summary>Every change of the value, while dragging too.</summary>
    public Action<int>? onChange;
    /// <summary>The player let go, or pressed − or +: the value is final.</summary>
    public Action? onCommit;
    /// <summary>Whether the sound is off, which greys the slider out; bound by the window it sits in.</summary>
    public Func<bool>? isMuted;

    private UiImage fill = null!;
    private GameObject knob = null!;
    private UiText valueText = null!;
    private int value = SoundManager.FullVolume;
    private bool dragging;
    private bool? shownMuted;
    private UiImage knobImage = null!;
    private UiText title = null!;

    public int Value => value;
    public bool IsDragging => dragging;

    protected override void OnCreated()
    {
        fill = GameObject.FindRequired(Names.Fill).Require<UiImage>();
        knob = GameObject.FindRequired(Names.Knob);
        valueText = GameObject.FindRequired(Names.ValueText).Require<UiText>();
        knobImage = knob.Require<UiImage>();
        title = GameObject.FindRequired(Names.Label).Require<UiText>();
        Texts.Changed += WriteValue;
    }

    private void WriteValue() => valueText.Text = Texts.Format("settings.volume", ("percent", value));

    // With the sound switched off no volume is heard: the slider says so by greying out, and still takes changes
    // for when the sound comes back on.
    private static readonly Color MutedFill = new(0.62f, 0.64f, 0.68f, 1f);
    private const float MutedTextAlpha = 0.45f;

    private void ShowMuted(bool muted)
    {
        if (shownMuted == muted) return;
        shownMuted = muted;
        fill.Color = muted ? MutedFill : Palette.Gold;
        knobImage.Color = muted ? MutedFill : Color.White;
        valueText.Color = valueText.Color.WithAlpha(muted ? MutedTextAlpha : 1f);
        title.Color = title.Color.WithAlpha(muted ? MutedTextAlpha : 1f);
    }

    /// <summary>Whether the slider is drawn greyed out, as it is while the sound is off.</summary>
    public bool LooksMuted => shownMuted == true;

    /// <summary>Shows a value without telling anyone: the window reads the current volume when it opens.</summary>
    public void Show(int percent)
    {
        value = Math.Clamp(percent, 0, SoundManager.FullVolume);
        fill.FillAmount = value / (float)SoundManager.FullVolume;
        knob.LocalPosition = new Vector3((fill.FillAmount - 0.5f) * TrackWidth, 0, 0);
        WriteValue();
        ShowMuted(isMuted?.Invoke() == true);
    }

    protected override void OnFrame()
    {
        ShowMuted(isMuted?.Invoke() == true);
        var p = UiSystem.PointerToCanvas(Input.PointerPosition);
        var centre = GameObject.Position;
        if (Input.PointerPressed && MathF.Abs(p.X - centre.X) <= TrackWidth / 2 + KnobSize / 2 && MathF.Abs(p.Y - centre.Y) <= GrabHeight / 2
            && Uncovered(p))
            dragging = true;
        // Along the track as drawn: on a mirrored screen the low end is on the right.
        float along = GameObject.LossyScale.X < 0 ? centre.X - p.X : p.X - centre.X;
        if (dragging && Input.PointerHeld) Change((int)MathF.Round(along / TrackWidth * SoundManager.FullVolume + SoundManager.FullVolume / 2f));
        if (dragging && !Input.PointerHeld)
        {
            dragging = false;
            onCommit?.Invoke();
        }
    }

    /// <summary>A press on a page or a question open over the settings is theirs, not the slider's beneath it: the
    /// slider takes it only where the panel it lies on is what is on top.</summary>
    private bool Uncovered(Vector2 canvasPoint)
    {
        var top = Scene.Ui.TopmostAt(canvasPoint);
        for (var o = GameObject.Parent; o != null; o = o.Parent)
            if (o.GetComponent<UiImage>() is { BlocksPointer: true } panel) return top == panel;
        return top == null;
    }

    public void MessageDown() => StepBy(-Step);
    public void MessageUp() => StepBy(Step);

    private void StepBy(int delta)
    {
        Change((value + delta) / Step * Step);
        onCommit?.Invoke();
    }

    private void Change(int percent)
    {
        int next = Math.Clamp(percent, 0, SoundManager.FullVolume);
        if (next == value) return;
        Show(next);
        onChange?.Invoke(next);
    }

    protected override void OnDisabled() => dragging = false;
}
