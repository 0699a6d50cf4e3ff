using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;
using Gridstone.Game.Play;
using Gridstone.Game.Screens;
using Gridstone.Game.Services;

namespace Gridstone.Game.Content;

/// <summary>Handles on the parts of a built scene, for the program and for tests.</summary>
public sealed class GameSceneRefs
{
    public KvSoundManager Sound { get; internal set; } = null!;
    public GameManager Game { get; internal set; } = null!;
    public Camera Camera { get; internal set; } = null!;
    public List<ColorInfo> Skins { get; internal set; } = new();
    public SceneObject Board { get; internal set; } = null!;
    public SceneObject TileRow { get; internal set; } = null!;
    public SceneObject Canvas { get; internal set; } = null!;
    public Button MuteButton { get; internal set; } = null!;
}
