using Depthline.Engine;

namespace Depthline.Lang;

/// <summary>
/// A label whose words never change but its language may: it writes its key's text into the object's UI text
/// when shown, and again whenever the language changes while it is.
/// </summary>
public sealed class TableText : Component
{
    // The language it listens to, so it stops listening to the same one whichever scene the thread runs by then.
    private Language? heard;

    public string Key { get; set; } = "";

    protected override void OnEnabled()
    {
        heard = Language.instance;
        heard.Changed += Write;
        Write();
    }

    protected override void OnDisabled()
    {
        if (heard != null) heard.Changed -= Write;
        heard = null;
    }

    private void Write() => GameObject.Require<UiText>().Text = heard?.Format(Key, []) ?? Texts.Get(Key);
}
