/*
 * Gives the JSON tests a number, list and nested object.
 */
namespace Gridstone.Game.Tests.Foundation;

public class SmallRecord
{
    public int a;
    public List<int> b = new();
    public Inner c = new();

    public class Inner
    {
        public string d = "";
    }
}
