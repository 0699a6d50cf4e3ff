/*
 * Supplies the inherited fields that JSON must list before LevelRecord's own.
 */
namespace Gridstone.Game.Tests.Foundation;

public class BaseRecord
{
    public int zeta;
    public string id = "";
}
