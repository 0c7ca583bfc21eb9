using Depthline.Engine;

namespace Depthline.Lang;

/// <summary>
/// The settings' language switch: a press speaks the next language at once and keeps it; the button names the
/// language in itself.
/// </summary>
public sealed partial class LanguageRow : Behaviour
{
    private UiText buttonLabel = null!;

    protected override void OnCreated()
    {
        buttonLabel = GameObject.FindRequired(Names.Button + "/" + Names.ButtonLabel).Require<UiText>();
        Texts.Changed += Show;
    }

    public void MessageNext() => Language.instance.Choose(Language.instance.Next());

    private void Show() => buttonLabel.Text = Language.instance.Active.Name;
}
