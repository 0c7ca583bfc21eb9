namespace Depthline.Pads;

/// <summary>How a pad prints its face buttons. Mappings are positional, so the bottom button confirms on every pad;
/// only what is printed on it differs.</summary>
public enum PadStyle { Xbox, PlayStation, Nintendo, Handheld }
