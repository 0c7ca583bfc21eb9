using System.Numerics;
using Depthline.Engine;

namespace Depthline;

/// <summary>The HUD's row of the last three catches: the newest plays "Start", the two before it their hide clips.</summary>
public sealed partial class GradeFishUI : Behaviour
{
    private const int SlotCount = 3;

    public static GradeFishUI instance => Singleton<GradeFishUI>.Instance;

    /// <summary>Raised as a catch is about to take its slot of the row: a listener may mark it.</summary>
    public event Action<GradeFishItem, Fish>? SlotFilling;

    /// <summary>Badges by grade − 2: rare, special, star fish. Bound in the scene.</summary>
    public Sprite[] gradeImage = [];

    private readonly GradeFishItem[] gradeFishItemArray = new GradeFishItem[SlotCount];
    private int index;

    internal IReadOnlyList<GradeFishItem> Slots => gradeFishItemArray;
    internal int Index => index;

    protected override void OnCreated()
    {
        Singleton<GradeFishUI>.Register(this);
        var first = GameObject.FindRequired(GradeFishItem.Names.Self);
        gradeFishItemArray[0] = first.Require<GradeFishItem>();
        for (int i = 1; i < SlotCount; i++)
        {
            var copy = Instantiate(first, GameObject);
            copy.LocalPosition = Vector3.Zero;
            copy.LocalScale = Vector3.One;
            gradeFishItemArray[i] = copy.Require<GradeFishItem>();
        }
    }

    protected override void OnFirstFrame() => Reset();

    public void Reset()
    {
        foreach (var slot in gradeFishItemArray) slot.Reset();
        index = 0;
    }

    public void AddUI(Fish fish)
    {
        var slot = gradeFishItemArray[index % SlotCount];
        SlotFilling?.Invoke(slot, fish);
        slot.Init(fish);
        if (index >= 1) gradeFishItemArray[(index - 1) % SlotCount].Hide1();
        if (index >= 2) gradeFishItemArray[(index - 2) % SlotCount].Hide2();
        index++;
    }
}
