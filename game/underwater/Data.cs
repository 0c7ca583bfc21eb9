namespace Depthline;

/// <summary>Constants several parts of the game share.</summary>
public static class Data
{
    /// <summary>The fish id of the star fish, the bonus catch.</summary>
    public const int STAR_FISH_ID = 29;
}
