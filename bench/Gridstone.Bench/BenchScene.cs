using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Hosting;
using Gridstone.Engine.Storage;
using Gridstone.Game.Content;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Services.Ads;

namespace Gridstone.Bench;

/// <summary>The real scene headless over a temp data folder, with the moves a player makes.</summary>
internal sealed class BenchScene : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "gridstone-bench-" + Guid.NewGuid().ToString("N"));

    public BenchScene(int seed = 7, float frameSeconds = 1f / 60f)
    {
        Log.Sink = new MemoryLogSink();
        World = new World(seed);
        Host = new HeadlessHost(World, frameSeconds);
        StorageService.Attach(World, new StorageContext(new DataFolder(dir), new ResourceStore()));
        AdsSetup.OverrideMode(World, AdsMode.NoFill); // no advertisement stands between the bot and the board
        SoundTable.WaitUntilReady();
        Refs = GameScene.Build(World);
        Host.Frame();
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public GameSceneRefs Refs { get; }
    public GameManager Game => Refs.Game;

    public void StartClassic()
    {
        Host.Click(Refs.ClassicButton);
        Host.Frames(2);
    }

    public Vector2 SlotScreen(int slot) => SceneLayout.WorldToScreen(new Vector3(SceneLayout.SlotX[slot], SceneLayout.SlotRowY, 0f));

    public static Vector2 ScreenForOrigin(float x, float y) => SceneLayout.WorldToScreen(new Vector3(x, y - 3f, 0f));

    public void Fill(int x, int y, int colour = 1)
    {
        var gm = Game;
        GridManager.Tiles[x, y].SetImage(gm.MyColor[gm.selectSkin].colors[colour].icon, 0f, null, 0);
    }

    /// <summary>Replaces a slot's piece with a given shape, as a deal would have put it.</summary>
    public TileSet Put(int slot, int family, int rotation = 0)
    {
        var gm = Game;
        var s = Refs.Slots[slot];
        if (s.Piece is { } old) old.ChangeSeft();
        else gm.countBlock++;
        var template = gm.MyBlockAll.First(t => t.idGroup == family && t.id == rotation);
        var piece = ObjectPoolShortcuts.Spawn(template.Owner).GetComponent<TileSet>()!;
        piece.ChangeColor(null);
        piece.Transform.SetParent(s.Transform, keepWorld: false);
        piece.Transform.LocalPosition = Vector3.Zero;
        piece.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0f);
        gm.updateAblePos?.Invoke(false);
        return piece;
    }

    /// <summary>Press a slot, drag in a few frames so the piece's origin comes over (x, y), release.</summary>
    public void Drop(int slot, float x, float y, int moveFrames = 3)
    {
        var from = SlotScreen(slot);
        var to = ScreenForOrigin(x, y);
        Host.Press(from);
        Host.Frame();
        for (int i = 1; i <= moveFrames; i++)
        {
            Host.MoveTo(Vector2.Lerp(from, to, i / (float)moveFrames));
            Host.Frame();
        }
        Host.Release();
        Host.Frame();
    }

    public void Dispose()
    {
        // Writes still on their way would bring the folder back.
        StorageContext.Current.Data.Flush(TimeSpan.FromSeconds(10));
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
