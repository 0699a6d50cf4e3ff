using Gridstone.Engine.Core;

namespace Gridstone.Game.Tests.Services;

/// <summary>Records the answers of one request with the frame each came in.</summary>
internal sealed class AdsAnswers
{
    private readonly World world;

    public AdsAnswers(World world) => this.world = world;

    public List<(bool Value, int Frame)> Got { get; } = new();

    public Action<bool> Callback => v => Got.Add((v, world.Time.FrameCount));
}
