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

    /// <summary>The bonus icon (for a count of 2 and more) and the "+" text of a clearing drop's bonus.</summary>
    public void ShowBonus(World world, Vector3 position, int count, int bonus)
    {
        var icons = gm.iconText;
        if (count >= 2 && gm.fxText != null && icons.Length >= 7)
        {
            var icon = count == 2 ? icons[world.Random.Range(0, 2)]
                : count == 3 ? icons[world.Random.Range(2, 4)]
                : count == 4 ? icons[4] : count == 5 ? icons[5] : icons[6];
            ObjectPoolShortcuts.Spawn(gm.fxText, position).GetComponent<BonusBadge>()?.Show(icon);
        }
        if (gm.txtScoreFx != null)
            ObjectPoolShortcuts.Spawn(gm.txtScoreFx, position).GetComponent<FloatingText>()?.Show(PlusText(bonus));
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
