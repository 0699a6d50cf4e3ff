using Gridstone.Engine.Core;

namespace Gridstone.Game.Screens;

/// <summary>
/// Shows its object's children when an item count meets a condition against <see cref="value"/>, and hides them
/// otherwise. The game keeps no item counts, so the count is always 0; it acts only when it starts or is enabled.
/// </summary>
public sealed class ItemMask : Component
{
    public string itemID = "";
    public MaskCondition mustBe;
    public int value = 1;

    protected override void Start() => Refresh();

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        bool show = Holds(mustBe, 0, value);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).Owner.SetActive(show);
    }

    /// <summary>Whether <paramref name="count"/> meets the condition against <paramref name="value"/>; an unknown condition never does.</summary>
    public static bool Holds(MaskCondition condition, int count, int value) => condition switch
    {
        MaskCondition.Less => count < value,
        MaskCondition.Greater => count > value,
        MaskCondition.Equal => count == value,
        MaskCondition.EqualLess => count <= value,
        MaskCondition.EqualGreater => count >= value,
        _ => false,
    };
}
