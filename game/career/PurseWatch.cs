using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Career;

/// <summary>
/// Tells the player when a payout meets the purse's limit: the total stops at the most it can hold and the pay beyond
/// it is lost, which the player should hear of once rather than find out from a number that no longer grows.
/// </summary>
public sealed class PurseWatch : Behaviour
{
    private bool told;

    internal static void Build(SceneKit kit, GameObject hud)
    {
        var watch = kit.Object("PurseWatch", hud).AddComponent<PurseWatch>();
        hud.Require<GameUI>().Paid += watch.OnPaid;
    }

    /// <summary>Raised just before the payout joins the total.</summary>
    private void OnPaid(int payout, int multiplier)
    {
        long total = (long)GameInfo.instance.myPoint + payout;
        if (told || total <= int.MaxValue) return;
        told = true;
        long lost = total - int.MaxValue;
        Log.Info("Purse full: " + lost + " points of the payout did not fit");
        Notice.instance.Tell(Texts.Format("notice.purseFull", ("money", Texts.Money(int.MaxValue)), ("lost", Texts.Money(lost))));
    }
}
