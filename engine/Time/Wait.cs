namespace Depthline.Engine;

/// <summary>What a timed routine waits for between two of its steps (yield one of these).</summary>
public readonly struct Wait
{
    internal enum Kind : byte { Frame, Seconds, Nested, Routine }

    internal readonly Kind kind;
    internal readonly float seconds;
    internal readonly IEnumerator<Wait>? nested;
    internal readonly Routine? routine;

    private Wait(Kind kind, float seconds, IEnumerator<Wait>? nested, Routine? routine)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.nested = nested;
        this.routine = routine;
    }

    /// <summary>Resume in the next frame; frames go on while the time scale is 0.</summary>
    public static Wait Frame => default;

    /// <summary>Resume once this many seconds of game time have passed; stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds, null, null);

    /// <summary>Run <paramref name="inner"/> now as part of this routine and resume when it has ended (at once if it ends at once).</summary>
    public static Wait For(IEnumerator<Wait> inner) => new(Kind.Nested, 0, inner, null);

    /// <summary>Resume when another running routine has ended or been stopped.</summary>
    public static Wait For(Routine other) => new(Kind.Routine, 0, null, other);
}
