using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Book;

/// <summary>The book's list of milestones: a lock until one is reached, then its star and the trip it came on.</summary>
public sealed class MilestonePage : Behaviour
{
    public UiImage[] icons = [];
    public UiText[] titles = [];
    public UiText[] notes = [];
    public Sprite? locked;
    public Sprite? reached;

    protected override void OnEnabled()
    {
        var book = FishBook.instance;
        for (int i = 0; i < icons.Length; i++)
        {
            int trip = book.ReachedOn(Milestone.All[i]);
            icons[i].Sprite = trip > 0 ? reached : locked;
            titles[i].Color = trip > 0 ? Palette.Navy : Palette.Navy.WithAlpha(0.55f);
            notes[i].Text = trip > 0 ? Texts.Format("book.trip", ("trip", trip)) : "";
        }
    }
}
