using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Progress.Levels;

/// <summary>The stars a level button shows from its level's stored best: one, two or three pictures, or none.</summary>
public sealed class ScoreStarFromMemory : Component
{
    public Sprite? oneStar;
    public Sprite? twoStar;
    public Sprite? threeStar;

    private Image? image;
    private LevelButton? levelButton;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        levelButton = GetComponentInParent<LevelButton>();
    }

    protected override void OnEnable()
    {
        if (image == null) return;
        image.Enabled = true;
        switch (HowManyStars())
        {
            case 1: image.Sprite = oneStar; break;
            case 2: image.Sprite = twoStar; break;
            case 3: image.Sprite = threeStar; break;
            default: image.Enabled = false; break;
        }
    }

    /// <summary>The star scores of its level strictly below the level's stored best.</summary>
    public int HowManyStars() => levelButton == null ? 0 : LevelBest.Stars(levelButton.profile, LevelBest.Of(levelButton.GetNumber()));

    /// <summary>The same for the registered button of that number; 0 when there is none.</summary>
    public static int HowManyStars(int number) =>
        LevelButton.all.TryGetValue(number, out var b) ? LevelBest.Stars(b.profile, LevelBest.Of(b.GetNumber())) : 0;
}
