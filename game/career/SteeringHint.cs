using Depthline.Engine;

namespace Depthline.Career;

/// <summary>
/// Shows a new player that the bait can be steered: while the line is down, until the player has steered once by
/// drag, keys or stick. Steering once is remembered in the save, so the hint never comes back.
/// </summary>
public sealed partial class SteeringHint : Behaviour
{
    public const string SteeredKey = "Career.Steered";

    private GameObject plate = null!;
    private bool steered;

    protected override void OnCreated() => plate = GameObject.FindRequired(Names.Plate);

    protected override void OnFirstFrame()
    {
        Load();
        // A progress file read back says anew whether its player has steered.
        GameInfo.instance.Reloaded += Load;
    }

    private void Load()
    {
        steered = Store.GetInt(SteeredKey) == 1;
        // The bait lives as long as the scene, like the hint: no need to let go of it at the end.
        Bait.instance.Steered -= OnSteered;
        if (!steered) Bait.instance.Steered += OnSteered;
    }

    protected override void OnFrame()
    {
        var state = MainCamera.instance.state;
        bool show = !steered && state is MainCamera.State.ThrowBait or MainCamera.State.Fishing;
        if (plate.ActiveSelf != show) plate.SetActive(show);
    }

    private void OnSteered()
    {
        steered = true;
        Bait.instance.Steered -= OnSteered;
        // Kept with the progress: the next save writes it.
        Store.SetInt(SteeredKey, 1);
        plate.SetActive(false);
    }
}
