/*
 * Adds fields after BaseRecord's to test inherited order in JSON.
 */
namespace Gridstone.Game.Tests.Foundation;

public class LevelRecord : BaseRecord
{
    public float score;
    public SmallRecord.Inner[] tags = [];
    public int level;
}
