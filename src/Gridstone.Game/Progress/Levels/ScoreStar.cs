using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.UI;
using Gridstone.Game.Play;

namespace Gridstone.Game.Progress.Levels;

/// <summary>
/// One of the chosen level's three stars: empty when enabled, filled once the score reaches the star's threshold
/// (the game's current score, or the level's stored best), looked at twice a second. With no level chosen it stays
/// empty.
/// </summary>
public sealed class ScoreStar : Component
{
    public Sprite? fullStar;
    public Sprite? emptyStar;
    public StarType starType;
    public bool fromCurrentScore = true;

    private Image? image;
    private float lastCheckTime;
    private bool filled;

    /// <summary>True once the star shows filled.</summary>
    public bool IsFilled => filled;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void OnEnable()
    {
        lastCheckTime = 0f;
        filled = false;
        if (image != null) image.Sprite = emptyStar;
    }

    protected override void Update()
    {
        float now = (float)Scene.Time.UnscaledTime;
        if (filled || now < lastCheckTime + 0.5f) return;
        lastCheckTime = now;
        var profile = LevelProfile.main;
        if (profile == null) return;
        int score = fromCurrentScore ? GameManager.Ins?.GetScore() ?? 0 : LevelBest.Of(profile.level);
        filled = profile.Threshold(starType) <= score;
        if (filled && image != null) image.Sprite = fullStar;
    }
}
