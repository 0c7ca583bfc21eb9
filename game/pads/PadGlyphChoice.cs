namespace Depthline.Pads;

/// <summary>The player's choice of pad prints, kept under <see cref="PadGlyphSetting.Key"/> by these numbers.</summary>
public enum PadGlyphChoice { Auto = 0, Xbox = 1, PlayStation = 2, Nintendo = 3 }
