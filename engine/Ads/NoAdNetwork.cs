namespace Depthline.Engine;

/// <summary>A platform without an ad network: initialising is accepted and no rewarded-video object is ever handed out.</summary>
public sealed class NoAdNetwork : IAdNetwork
{
    public static readonly NoAdNetwork Instance = new();

    private NoAdNetwork() { }

    public void Initialize(string appId) { }

    public IRewardedVideoAd? RewardedVideo => null;
}
