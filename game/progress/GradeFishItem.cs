using System.Globalization;
using Depthline.Engine;

namespace Depthline;

/// <summary>One slot of the catch row: the fish's icon, its points, its grade badge, and "NEW!" for a kind the book lacked.</summary>
public sealed partial class GradeFishItem : Behaviour
{
    private AnimationPlayer myAnimation = null!;
    private UiImage fishImage = null!;
    private UiImage gradeImage = null!;
    private UiText getableFishText = null!;
    private GameObject newTag = null!;
    private bool markedNew;

    internal AnimationPlayer Animation => myAnimation;
    internal UiImage Badge => gradeImage;
    internal UiImage Icon => fishImage;
    internal UiText Points => getableFishText;
    internal bool ShowsNew => newTag.ActiveSelf;

    protected override void OnCreated()
    {
        myAnimation = GameObject.FindRequired(Names.Animation).Require<AnimationPlayer>();
        fishImage = GameObject.FindRequired(Names.FishImagePath).Require<UiImage>();
        gradeImage = GameObject.FindRequired(Names.GradeImagePath).Require<UiImage>();
        getableFishText = GameObject.FindRequired(Names.GetableFishTextPath).Require<UiText>();
        newTag = GameObject.FindRequired(Names.NewTagPath);
    }

    /// <summary>Marks the fish the slot shows next as the first of its kind; a slot shows no mark unless told.</summary>
    public void MarkNew(bool isNew) => markedNew = isNew;

    public void Init(Fish fish)
    {
        var row = fish.fishAttribute ?? throw new InvalidOperationException("A fish without its table row was caught");
        GameObject.SetActive(true);
        newTag.SetActive(markedNew);
        markedNew = false;
        fishImage.Sprite = Resources.LoadSprite(Fish.Names.IconPrefix + row.PrefabName);
        getableFishText.Text = row.Point.ToString(CultureInfo.InvariantCulture);
        var badges = GradeFishUI.instance.gradeImage;
        // Grades 2 to 4 have a badge; a grade the table should never hold shows none rather than failing the bite.
        bool badge = row.Grade >= 2 && row.Grade - 2 < badges.Length;
        gradeImage.GameObject.SetActive(badge);
        if (badge) gradeImage.Sprite = badges[row.Grade - 2];
        myAnimation.Play("Start");
    }

    public void Reset() => GameObject.SetActive(false);

    public void Hide1() => myAnimation.Play("Hide1");

    public void Hide2() => myAnimation.Play("Hide2");
}
