using System.Numerics;

namespace Depthline.Engine;

/// <summary>
/// A pressable area of <see cref="Size"/> pixels centred on its object. A press that goes down and comes up on it
/// calls <see cref="OnClick"/>. A switched-off button (<see cref="Component.Enabled"/> false) ignores presses, or
/// with <see cref="OnRefused"/> answers them with that instead, so a player learns why nothing happened.
/// </summary>
public sealed class UiButton : Component
{
    public Vector2 Size { get; set; } = new(200, 100);
    public Action? OnClick { get; set; }
    /// <summary>Called for a press on the button while it is switched off; it never calls <see cref="OnClick"/>.</summary>
    public Action? OnRefused { get; set; }
    /// <summary>Slight shrink while held, so a press is felt.</summary>
    public bool PressFeedback { get; set; } = true;
    /// <summary>The screen's main action: the confirm key presses it when no other button has the focus.</summary>
    public bool Primary { get; set; }
    /// <summary>How round its picture's corners are, in pixels; half the shorter side for a round button.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Takes presses now: switched on, or switched off with an answer for them.</summary>
    public bool TakesPresses => GameObject.ActiveInHierarchy && (Enabled || OnRefused != null);
    internal bool IsHeld { get; set; }

    protected internal override void OnDisabled() => IsHeld = false;
}
