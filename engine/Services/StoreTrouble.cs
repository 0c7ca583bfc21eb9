namespace Depthline.Engine;

public enum StoreTroubleKind
{
    /// <summary>The save could not be read; it was moved aside (to <see cref="StoreTrouble.KeptAs"/>) and play starts afresh.</summary>
    SetAside,
    /// <summary>The save could not be read, nor moved aside: it stays where it was.</summary>
    Unreadable,
    /// <summary>Progress cannot be written to the data folder; it lives only in memory until that is fixed.</summary>
    CannotWrite,
}

/// <summary>Trouble with lasting storage that the player should hear of: what happened and where.</summary>
public sealed record StoreTrouble(StoreTroubleKind Kind, string SavePath, string? KeptAs = null);
