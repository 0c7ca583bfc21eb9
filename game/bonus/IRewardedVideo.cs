namespace Depthline;

/// <summary>The rewarded-video client as the water column and the payout see it.</summary>
public interface IRewardedVideo
{
    /// <summary>Whether a video is ready to be offered; asking may request one.</summary>
    bool IsFillRewardVideo();

    /// <summary>Shows the video; its reward and closing come back through the payout. False when no video could be
    /// shown: then no callback follows and the caller must go on by itself.</summary>
    bool ShowRewardBasedVideo();
}
