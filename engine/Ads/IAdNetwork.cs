namespace Depthline.Engine;

/// <summary>
/// A rewarded-video advertising network, reduced to what a game's client of it needs: initialise it once with the
/// application id, then use its single rewarded-video object. Networks raise their events on threads of their own,
/// so a client hands them to the main thread (<see cref="Services.MainThread"/>) before it touches the game.
/// </summary>
public interface IAdNetwork
{
    void Initialize(string appId);

    /// <summary>The network's one rewarded-video object; null until the network hands it out, a little after <see cref="Initialize"/>.</summary>
    IRewardedVideoAd? RewardedVideo { get; }
}
