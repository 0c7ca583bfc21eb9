namespace Depthline.Desktop;

/// <summary>The names the desktop build gives the platform: its folders, its log and lock files, its messages.</summary>
public static class GameProduct
{
    public static readonly Product Names = new("Depthline", "depthline", "DEPTHLINE");

    public static readonly DataPaths Paths = new(Names);
}
