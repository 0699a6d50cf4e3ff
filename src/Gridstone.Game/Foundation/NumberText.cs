using System.Globalization;

namespace Gridstone.Game.Foundation;

/// <summary>Decimal texts of small counts, made once: counters and stone texts change often and must not allocate.</summary>
public static class NumberText
{
    private static readonly string[] Small = MakeSmall(1000);

    /// <summary>The value in decimal (invariant culture); 0..999 come from a table.</summary>
    public static string Of(int value) =>
        value >= 0 && value < Small.Length ? Small[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeSmall(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
