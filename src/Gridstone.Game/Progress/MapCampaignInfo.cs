namespace Gridstone.Game.Progress;

/// <summary>The rows of one board; element r is board row 9 − r (element 0 is the top row).</summary>
public sealed class MapCampaignInfo
{
    public List<TileInfo> map = Enumerable.Range(0, 10).Select(_ => new TileInfo()).ToList();
}
