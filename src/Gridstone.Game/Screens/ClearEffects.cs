using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Services;

namespace Gridstone.Game.Screens;

/// <summary>
/// The pooled effects of clearing cells: the bonus icon and its floating "+" text, bubbles, stone hits, star bursts
/// and the stars that fly to the coin counter and pay one coin each on arrival. The controller owns one; cells and
/// the drop ask it for effects, with the controller's templates. The stars of a game belong to it: those still
/// flying when it is left land at once (<see cref="LandStars"/>), so none pays into the next game.
/// </summary>
public sealed class ClearEffects
{
    private readonly GameManager gm;

    /// <summary>The stars on their way to the counter.</summary>
    private readonly List<FlyingStar> flying = new();

    public ClearEffects(GameManager controller) => gm = controller;

    /// <summary>The edges of the board's cells, in world units: the bonus stays inside them.</summary>
    public const float BoardLeft = -0.5f, BoardRight = 9.5f, BoardBottom = -0.5f, BoardTop = 9.5f;

    /// <summary>The scale the bonus icon swells to.</summary>
    public const float IconScale = 1.5f;

    /// <summary>Room between the icon and the text.</summary>
    public const float Gap = 0.15f;

    /// <summary>
    /// Width of one glyph of the bonus text, in character heights, and the text's largest punch: the "+" and the bold
    /// digits of the fonts the desktop draws with (a system sans, or the built-in one with its spacing) stay below
    /// 0.75 of the height, so the text is never wider than this reckons.
    /// </summary>
    public const float GlyphWidth = 0.75f, TextPunch = 1.15f;

    /// <summary>
    /// The bonus of a clearing drop: the icon (for a count of 2 and more) and its "+" text side by side, the icon on
    /// the left, the pair centred on <paramref name="position"/> and moved inside the board where it would cross an
    /// edge, both at their largest.
    /// </summary>
    public void ShowBonus(World world, Vector3 position, int count, int bonus)
    {
        var icons = gm.iconText;
        Sprite? icon = null;
        if (count >= 2 && gm.fxText != null && icons.Length >= 7)
            icon = count == 2 ? icons[world.Random.Range(0, 2)]
                : count == 3 ? icons[world.Random.Range(2, 4)]
                : count == 4 ? icons[4] : count == 5 ? icons[5] : icons[6];
        string text = PlusText(bonus);
        var mesh = gm.txtScoreFx?.GetComponent<TextMesh>();
        float textHeight = mesh?.CharacterSize ?? 0f;
        float textWidth = mesh == null ? 0f : text.Length * GlyphWidth * textHeight * TextPunch;
        float iconWidth = icon == null ? 0f : icon.WorldWidth * IconScale;
        float iconHeight = icon == null ? 0f : icon.WorldHeight * IconScale;
        float width = iconWidth + (icon != null && mesh != null ? Gap : 0f) + textWidth;
        float height = MathF.Max(iconHeight, textHeight * TextPunch);
        float left = Math.Clamp(position.X - width / 2f, BoardLeft, MathF.Max(BoardLeft, BoardRight - width));
        float y = Math.Clamp(position.Y, BoardBottom + height / 2f, MathF.Max(BoardBottom + height / 2f, BoardTop - height / 2f));

        if (icon != null)
            ObjectPoolShortcuts.Spawn(gm.fxText!, new Vector3(left + iconWidth / 2f, y, position.Z)).GetComponent<BonusBadge>()?.Show(icon);
        if (gm.txtScoreFx == null) return;
        // Anchored at its left end, the text grows to the right only, away from the icon.
        var at = new Vector3(icon != null ? left + iconWidth + Gap : left, y, position.Z);
        ObjectPoolShortcuts.Spawn(gm.txtScoreFx, at).GetComponent<FloatingText>()?.Show(text, TextAnchor.MiddleLeft);
    }

    /// <summary>"+" and the bonus, made once for each bonus value.</summary>
    private static string PlusText(int bonus) => bonus switch
    {
        10 => "+10",
        30 => "+30",
        60 => "+60",
        100 => "+100",
        180 => "+180",
        300 => "+300",
        _ => "+" + NumberText.Of(bonus),
    };

    /// <summary>A bubble at a cleared cell, in the material of the cell's colour.</summary>
    public SceneObject? Bubble(Sprite? sprite, Vector3 position)
    {
        if (gm.BubbleScore == null) return null;
        var bubble = ObjectPoolShortcuts.Spawn(gm.BubbleScore, position);
        var r = bubble.GetComponent<SpriteRenderer>();
        if (r != null) r.Material = gm.FindMaterials(sprite);
        return bubble;
    }

    /// <summary>The burst of a stone taking a hit.</summary>
    public void StoneHit(Vector3 position)
    {
        if (gm.effStoneBreak != null) ObjectPoolShortcuts.Spawn(gm.effStoneBreak, position);
    }

    /// <summary>A burst of stars where an attached object goes away at the end of a game.</summary>
    public void StarBurst(Vector3 position)
    {
        if (gm.effStarBreak != null) ObjectPoolShortcuts.Spawn(gm.effStarBreak, position);
    }

    /// <summary>
    /// A star flies from a cleared cell to the coin counter at 7 units a second, spinning and swelling; on arrival
    /// it plays <c>star</c> and pays one coin.
    /// </summary>
    public void FlyStar(Vector3 from)
    {
        if (gm.effMove3 == null || gm.posStar == null) return;
        var star = ObjectPoolShortcuts.Spawn(gm.effMove3, from).GetComponent<FlyingStar>();
        if (star == null) return;
        flying.Add(star);
        star.Fly(gm.posStar.Position, this);
    }

    internal void OnStarArrived(FlyingStar star)
    {
        flying.Remove(star);
        Put(star);
        KvSoundManager.Ins?.Play(SoundId.star);
        gm.SaveDataCoin(1);
    }

    /// <summary>
    /// The game is left: the stars still flying land at once and pay their coins now, into the game that earned them.
    /// </summary>
    public void LandStars()
    {
        int landed = flying.Count;
        if (landed == 0) return;
        for (int i = landed - 1; i >= 0; i--) Put(flying[i]);
        flying.Clear();
        PayStars(landed);
    }

    /// <summary>Stars freed by a clearing whose flight had not begun when the board was emptied: they pay at once.</summary>
    public void PayStars(int count)
    {
        if (count > 0) gm.SaveDataCoin(count);
    }

    private static void Put(FlyingStar star)
    {
        star.Land();
        ObjectPoolShortcuts.Recycle(star.Owner);
        star.World?.Tweens.Kill(star.Transform);
    }
}
