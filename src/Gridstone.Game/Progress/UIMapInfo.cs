using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Progress;

/// <summary>One level button of the campaign map: its label and its look (open, locked or chosen).</summary>
public sealed class UIMapInfo : Component
{
    /// <summary>The button's label, "stage-level" counted from 1.</summary>
    public Text? txtLevel;

    private int stageIndex;
    private int levelIndex;

    /// <summary>The stage this button stands for.</summary>
    public int StageIndex => stageIndex;

    /// <summary>The level, within its stage, this button stands for.</summary>
    public int LevelIndex => levelIndex;

    /// <summary>
    /// Binds the button to a level and shows it open or locked: sprites [0] open, [1] open every-7th, [2] locked,
    /// [3] locked every-7th.
    /// </summary>
    public void Init(int stage, int level, bool open, Sprite[] sprites)
    {
        stageIndex = stage;
        levelIndex = level;
        if (txtLevel != null) txtLevel.Content = $"{stage + 1}-{level + 1}";
        Show(sprites, (open ? 0 : 2) + (UIModeCampaign.IsSeventh(level) ? 1 : 0));
    }

    /// <summary>Shows the look of this button's kind from a pair of sprites: [0] ordinary, [1] every-7th.</summary>
    public void Selected(Sprite[] sprites) => Show(sprites, UIModeCampaign.IsSeventh(levelIndex) ? 1 : 0);

    private void Show(Sprite[] sprites, int index)
    {
        var image = GetComponent<Image>();
        if (image == null || index >= sprites.Length) return;
        var sprite = sprites[index];
        image.Sprite = sprite;
        // The sprites are drawn at their size on screen: one sprite pixel is one canvas unit.
        var rect = GetComponent<RectTransform>();
        if (rect != null && sprite != null) rect.SizeDelta = new Vector2(sprite.Width, sprite.Height);
    }
}
