/*
 * Builds in code the objects that play copies, and lists how many copies of each to make ahead.
 * Build is the way in: it creates an instance and fills its fields through three helpers, for
 * single sprites, for pieces made of several tiles and for particle bursts, and makes the two text
 * objects itself. StartupPools reads those fields, so it is of use only on an instance that came
 * from Build.
 */
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Game.Content.Art;
using Gridstone.Game.Play;
using Gridstone.Game.Screens;

namespace Gridstone.Game.Content;

/// <summary>The template objects of the scene: board cell, pieces, stars, effects and floating texts.</summary>
internal sealed class Templates
{
    /// <summary>
    /// The object fields are declared with null! and get their values in Build; an instance made
    /// with a plain constructor would still hold nulls.
    /// </summary>
    public SceneObject Cell = null!;
    /// <summary>
    /// One entry for each shape, in the order of PieceShapes. The lists hold the TileSet component;
    /// the object to copy is its Owner.
    /// </summary>
    public List<TileSet> Pieces = new();
    public List<TileSet> QuestPieces = new();
    public SceneObject PieceStar = null!;
    public SceneObject CellStar = null!;
    public SceneObject FlyingStar = null!;
    public SceneObject StarBreak = null!;
    public SceneObject StoneBreak = null!;
    public SceneObject Bubble = null!;
    public SceneObject BonusIcon = null!;
    public SceneObject BonusText = null!;
    public SceneObject StoneCount = null!;

    public static Templates Build(GameArt art)
    {
        var t = new Templates();
        // Has no picture of its own yet. Order 1 on the Board layer leaves room above it for the
        // star at 3 and the stone count at 4.
        t.Cell = Sprite("Cell", null, "Board", 1);
        t.Cell.AddComponent<Tile>();

        foreach (var shape in PieceShapes.Fixed) t.Pieces.Add(Piece(shape));
        foreach (var shape in PieceShapes.Quest) t.QuestPieces.Add(Piece(shape));

        // The two star templates share picture and marker and differ in layer: this one lies over
        // a piece's tiles, CellStar over a board cell.
        t.PieceStar = Sprite("PieceStar", art.Star, "Piece", 3);
        t.PieceStar.AddComponent<StarMarker>();
        t.CellStar = Sprite("CellStar", art.Star, "Board", 3);
        t.CellStar.AddComponent<StarMarker>();
        t.FlyingStar = Sprite("FlyingStar", art.FlyingStar, "Front", 5);
        t.FlyingStar.AddComponent<FlyingStar>();

        t.StarBreak = Burst("StarBreak", art.Spark, Color.FromHex("#FFD54A"), count: 10, speed: 3.5f, life: 0.5f, size: 0.3f);
        t.StoneBreak = Burst("StoneBreak", art.Shard, Color.FromHex("#B8BEC8"), count: 12, speed: 4f, life: 0.6f, size: 0.35f);

        t.Bubble = Sprite("Bubble", art.Bubble, "Effect", 1);
        t.Bubble.AddComponent<BubblePop>();
        t.Bubble.AddComponent<AutoDestroy>().timeAuto = 0.6f;

        t.BonusIcon = Sprite("BonusIcon", null, "Front", 8);
        t.BonusIcon.AddComponent<BonusBadge>();

        // Has no sprite, so the Sprite helper does not fit and the layer and order are set on the
        // text itself: order 9 puts it above the bonus icon at 8.
        t.BonusText = new SceneObject("BonusText");
        var text = t.BonusText.AddComponent<TextMesh>();
        text.SortingLayer = "Front";
        text.SortingOrder = 9;
        text.CharacterSize = 0.9f;
        text.Bold = true;
        text.Color = Color.White;
        t.BonusText.AddComponent<FloatingText>();

        t.StoneCount = new SceneObject("StoneCount");
        var count = t.StoneCount.AddComponent<TextMesh>();
        count.SortingLayer = "Board";
        count.SortingOrder = 4;
        count.CharacterSize = 0.5f;
        count.Bold = true;
        count.Color = Color.White;
        return t;
    }

    /// <summary>
    /// Makes an object with just a sprite renderer; callers add their behaviour afterwards. A null
    /// sprite is allowed and used where the picture is chosen later, as for cells, piece tiles and
    /// the bonus icon.
    /// </summary>
    private static SceneObject Sprite(string name, Sprite? sprite, string layer, int order)
    {
        var o = new SceneObject(name);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return o;
    }

    /// <summary>
    /// The root carries only the TileSet, and each cell of the shape becomes a child with its own
    /// renderer. Family and rotation together identify the shape.
    /// </summary>
    private static TileSet Piece(PieceShape shape)
    {
        var o = new SceneObject($"Piece {shape.Family}-{shape.Rotation}");
        var set = o.AddComponent<TileSet>();
        set.idGroup = shape.Family;
        set.id = shape.Rotation;
        set.isQuest = shape.Quest;
        for (int i = 0; i < shape.Cells.Length; i++)
        {
            var tile = Sprite($"tile {i}", null, "Piece", 1);
            tile.Transform.SetParent(o.Transform, keepWorld: false);
            // One cell is one unit: a cell at (1, 2) puts its tile at (1, 2, 0) from the piece's
            // root. The position is local, so the tiles follow the root when the piece moves.
            tile.Transform.LocalPosition = new Vector3(shape.Cells[i].X, shape.Cells[i].Y, 0f);
        }
        return set;
    }

    /// <summary>
    /// Derives the whole burst from a few values: the slowest particle has 40% of the top speed and
    /// each shrinks to 20% of its size. For StarBreak this gives speeds from 1.4 to 3.5 and sizes
    /// from 0.3 down to 0.06.
    /// </summary>
    private static SceneObject Burst(string name, Sprite sprite, Color color, int count, float speed, float life, float size)
    {
        var o = new SceneObject(name);
        var ps = o.AddComponent<ParticleSystem>();
        ps.Sprite = sprite;
        ps.SortingLayer = "Effect";
        ps.SortingOrder = 4;
        ps.BurstCount = count;
        // The limit equals the burst, so all particles of one burst fit and no more are held.
        ps.MaxParticles = count;
        ps.MaxSpeed = speed;
        ps.MinSpeed = speed * 0.4f;
        ps.StartLifetime = life;
        ps.Duration = 0.05f;
        ps.StartSize = size;
        ps.EndSize = size * 0.2f;
        ps.StartColor = color;
        ps.EndColor = color.WithAlpha(0f);
        o.AddComponent<ParticleEffect>();
        return o;
    }

    /// <summary>The templates that play spawns often, with the copies to make at startup.</summary>
    public IEnumerable<(SceneObject Template, int Size)> StartupPools()
    {
        // The single templates add up to 195 copies; each normal piece adds two more and each
        // quest piece one. A template added to this class is made ahead only if it is listed here
        // too.
        yield return (Cell, 100);
        foreach (var p in Pieces) yield return (p.Owner, 2);
        foreach (var p in QuestPieces) yield return (p.Owner, 1);
        yield return (PieceStar, 4);
        yield return (CellStar, 12);
        yield return (FlyingStar, 8);
        yield return (StarBreak, 6);
        yield return (StoneBreak, 8);
        yield return (Bubble, 40);
        yield return (BonusIcon, 2);
        yield return (BonusText, 3);
        yield return (StoneCount, 12);
    }
}
