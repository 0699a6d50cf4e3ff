using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Tweening;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Services;

namespace Gridstone.Game.Screens;

/// <summary>
/// The pooled effects of clearing cells: the bonus icon and its floating "+" text, bubbles, stone hits, star bursts
/// and the stars that fly to the coin counter and pay one coin each on arrival. The controller owns one; cells and
/// the drop ask it for effects, with the controller's templates.
/// </summary>
public sealed class ClearEffects
{
    private readonly GameManager gm;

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
            var fx = ObjectPoolShortcuts.Spawn(gm.fxText, position);
            var r = fx.GetComponent<SpriteRenderer>()!;
            r.Sprite = icon;
            fx.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
            fx.Transform.ScaleTo(1.5f, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
                r.FadeTo(0f, 1f).SetDelay(1f).OnComplete(() =>
                {
                    ObjectPoolShortcuts.Recycle(fx);
                    r.SetColor(new Color(1f, 1f, 1f, 1f));
                }));
        }
        if (gm.txtScoreFx != null)
        {
            var text = ObjectPoolShortcuts.Spawn(gm.txtScoreFx, position);
            var mesh = text.GetComponent<TextMesh>()!;
            mesh.Text = "+" + NumberText.Of(bonus);
            mesh.SetColor(Color.White);
            text.Transform.LocalScale = Vector3.One;
            text.Transform.PunchScale(new Vector3(0.15f, 0.15f, 0f), 0.3f, 10, 1f);
            world.ValueTo(mesh, 1f, 0f, 1f, a => mesh.SetColor(new Color(1f, 1f, 1f, a)))
                .SetDelay(1f).OnComplete(() => ObjectPoolShortcuts.Recycle(text));
        }
    }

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
        var star = ObjectPoolShortcuts.Spawn(gm.effMove3, from);
        var t = star.Transform;
        t.LocalRotation = 0f;
        t.LocalScale = Vector3.One;
        t.RotateTo(180f, 0.3f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
        t.ScaleTo(1.4f, 1f);
        t.ScaleTo(1f, 1f).SetDelay(1f);
        var target = gm.posStar.Position;
        float distance = Vector3.Distance(from, target);
        t.MoveTo(target, distance / 7f).SetEase(Ease.OutQuad).OnComplete(() => OnStarArrived(star));
    }

    private void OnStarArrived(SceneObject star)
    {
        ObjectPoolShortcuts.Recycle(star);
        KvSoundManager.Ins?.Play(SoundId.star);
        gm.SaveDataCoin(1);
        star.World?.Tweens.Kill(star.Transform);
    }
}
