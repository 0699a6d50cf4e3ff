using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;
using Gridstone.Engine.Storage;
using Gridstone.Game.Content.Art;
using Gridstone.Game.Play;
using Gridstone.Game.Screens;
using Gridstone.Game.Services;

namespace Gridstone.Game.Content;

/// <summary>
/// Builds the game's scene into a world: what an editor would have laid out. The world must already have its
/// storage attached (preferences are read while the scene wakes).
/// </summary>
public static class GameScene
{
    /// <summary>Background colour behind everything.</summary>
    public static readonly Color Background = Color.FromHex("#1B2440");

    public static GameSceneRefs Build(World world)
    {
        world.Screen = new ScreenSize(SceneLayout.ScreenWidth, SceneLayout.ScreenHeight);
        var refs = new GameSceneRefs();
        world.Load(() =>
        {
            var art = GameArt.Instance;
            refs.Skins = SkinTable.Create();

            var sound = world.CreateObject("SoundManager");
            refs.Sound = sound.AddComponent<KvSoundManager>();
            refs.Sound.listAudio = SoundTable.Create();

            var controller = world.CreateObject("GameManager");
            refs.Game = controller.AddComponent<GameManager>();
            refs.Game.MyColor = refs.Skins;

            var cam = world.CreateObject("Main Camera");
            cam.Transform.LocalPosition = SceneLayout.CameraPosition;
            var camera = cam.AddComponent<Camera>();
            camera.OrthographicSize = SceneLayout.CameraSize;
            camera.BackgroundColor = Background;
            refs.Camera = camera;

            refs.Board = BuildBoardBackground(world, art);
            int equipped = StorageContext.Current.Prefs.GetInt("ShopItemEquip", 0);
            refs.TileRow = BuildTileRow(world, refs.Game.FindSkin(equipped));

            var canvasObject = world.CreateObject("Canvas");
            canvasObject.AddComponent<RectTransform>().Stretch();
            canvasObject.AddComponent<Canvas>();
            refs.Canvas = canvasObject;
            refs.MuteButton = BuildMuteButton(world, canvasObject.Transform, art);
        });
        return refs;
    }

    private static SceneObject BuildBoardBackground(World world, GameArt art)
    {
        var board = world.CreateObject("BoardBackground");
        var frame = world.CreateObject("Frame", board.Transform);
        frame.Transform.LocalPosition = new Vector3(4.5f, 4.5f, 0f);
        float frameScale = 10.5f / art.BoardFrame.WorldWidth;
        frame.Transform.LocalScale = new Vector3(frameScale, frameScale, 1f);
        var fr = frame.AddComponent<SpriteRenderer>();
        fr.Sprite = art.BoardFrame;
        fr.SortingLayer = "Background";

        for (int x = 0; x < 10; x++)
        for (int y = 0; y < 10; y++)
        {
            var cell = world.CreateObject($"Cell {x},{y}", board.Transform);
            cell.Transform.LocalPosition = new Vector3(x, y, 0f);
            var r = cell.AddComponent<SpriteRenderer>();
            r.Sprite = art.BoardCell;
            r.SortingLayer = "Background";
            r.SortingOrder = 1;
        }
        return board;
    }

    private static SceneObject BuildTileRow(World world, ColorInfo skin)
    {
        var row = world.CreateObject("TileRow");
        int n = skin.colors.Length;
        for (int i = 0; i < n; i++)
        {
            var tile = world.CreateObject($"Tile {i}", row.Transform);
            tile.Transform.LocalPosition = new Vector3(4.5f + (i - (n - 1) * 0.5f) * 1.3f, SceneLayout.SlotRowY, 0f);
            var r = tile.AddComponent<SpriteRenderer>();
            r.Sprite = skin.colors[i].icon;
            r.SortingLayer = "Piece";
        }
        return row;
    }

    private static Button BuildMuteButton(World world, Transform canvas, GameArt art)
    {
        var o = world.CreateObject("MuteButton", canvas);
        o.AddComponent<RectTransform>().At(new Vector2(1f, 1f), new Vector2(-64f, -64f), new Vector2(88f, 88f));
        var image = o.AddComponent<Image>();
        image.Sprite = art.MuteOn;
        image.PreserveAspect = true;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        var mute = o.AddComponent<MuteIcon>();
        mute.on = art.MuteOn;
        mute.off = art.MuteOff;
        return button;
    }
}
