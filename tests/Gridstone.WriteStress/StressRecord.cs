namespace Gridstone.WriteStress;

/// <summary>The record the stress writer saves; large enough that a write takes a while.</summary>
public class StressRecord
{
    public int state;
    public string label = "";
    public List<int> cells = new();
}
