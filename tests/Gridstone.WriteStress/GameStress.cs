using Gridstone.Engine.Core;
using Gridstone.Engine.Hosting;
using Gridstone.Engine.Storage;
using Gridstone.Game.Content;
using Gridstone.Game.Play;
using Gridstone.Game.Progress;

namespace Gridstone.WriteStress;

/// <summary>
/// The real game, headless and silent, saving a classic game and the campaign choice over and over, alternating two
/// known states, until it is killed.
/// </summary>
public static class GameStress
{
    /// <summary>The saved score of each state.</summary>
    public static int Score(int state) => 100 + state;

    /// <summary>The board file's cell codes of each state: row index r (0 = top), column c.</summary>
    public static int Code(int state, int r, int c) => state == 0
        ? (r == 9 ? (c == 3 ? -200 : 200) : 0)
        : (c == 5 ? 300 : 0);

    public static int Run(string dir)
    {
        var world = new World(3);
        var host = new HeadlessHost(world);
        StorageService.Attach(world, new StorageContext(new DataFolder(dir), new ResourceStore()));
        var refs = GameScene.Build(world, withSound: false);
        host.Frame();
        var gm = refs.Game;
        gm.gameMode = GameMode.Classic;
        gm.StartGame();
        host.Frames(2);
        var skin = gm.MyColor[gm.selectSkin];
        for (long round = 0; ; round++)
        {
            int state = (int)(round % 2);
            gm.gridManager.ClearTile();
            for (int r = 0; r < 10; r++)
            for (int c = 0; c < 10; c++)
            {
                int code = Code(state, r, c);
                if (code == 0) continue;
                int k = Math.Abs(code) / 100 - 1;
                GridManager.Tiles[c, 9 - r].SetImage(skin.colors[k].icon, 0f, code < 0 ? gm.effMove2 : null, 0);
            }
            gm.score = Score(state);
            gm.saveGame!.SaveMapClassic();
            MapControl.Ins!.SetMapCurrent(0, state);
            if (round == 1)
            {
                StorageContext.Current.Data.Flush(TimeSpan.FromSeconds(30));
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
            }
        }
    }
}
