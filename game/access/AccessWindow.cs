using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Access;

/// <summary>
/// The accessibility page of the settings: one row for each option, its button showing the value and stepping to
/// the next at a press. It opens over the settings window from the button in its header, and the back key or its ×
/// lead back there.
/// </summary>
public sealed partial class AccessWindow : SettingsPage
{
    public static AccessWindow instance => Singleton<AccessWindow>.Instance;

    private readonly List<(AccessChoice choice, UiText value, UiImage button)> rows = new();

    protected override void OnCreated()
    {
        base.OnCreated();
        Singleton<AccessWindow>.Register(this);
        foreach (var choice in AccessOptions.All)
        {
            var button = GameObject.FindRequired(Names.ButtonPath(choice));
            rows.Add((choice, button.FindRequired(Names.Value).Require<UiText>(), button.Require<UiImage>()));
        }
    }

    protected override void OnFirstFrame()
    {
        AccessOptions.instance.Changed += Refresh;
        Texts.Changed += Refresh;
    }

    internal void MessageStep(AccessChoice choice) => AccessOptions.instance.Step(choice);

    protected override void Refresh()
    {
        var options = AccessOptions.instance;
        foreach (var (choice, value, button) in rows)
        {
            int v = options[choice];
            value.Text = AccessOptions.Shown(choice, v);
            // Gold is what the settings' other switches wear when on; a choice away from its default too.
            button.Color = v != choice.Values[0] ? Palette.Gold : Color.White;
        }
    }
}
