/*
 * Checks the conversions in Utils and TextUtil: text to number, text to enum value, time stamps
 * kept in the preferences, and line endings. The stamp tests create a RecordScratch before they
 * reach for StorageContext.Current, then compare what a call returns with what it leaves stored.
 * GetTimeNowToDayData only reads a stamp, while GetTimeFromNow also writes the present time when
 * there is none it can use.
 */
using Gridstone.Engine.Storage;
using Gridstone.Game.Foundation;

namespace Gridstone.Game.Tests.Foundation;

public class UtilsConversionTests
{
    /// <summary>
    /// The sign is not part of the run, so "-5" gives 5. Text without digits and a number one past
    /// int.MaxValue both give 0, which callers cannot tell from a real 0.
    /// </summary>
    [Theory]
    [InlineData("no digits here", 0)]
    [InlineData("level 12 of 40", 12)]
    [InlineData("007", 7)]
    [InlineData("-5", 5)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("x2147483648", 0)]            // does not fit
    [InlineData("\u0663 42", 42)]             // an Arabic-Indic three is not a digit of this number
    [InlineData("\uFF11\uFF12 3", 3)]         // nor are full-width ones
    public void ConvertStringToInt_reads_the_first_run_of_ascii_digits(string text, int expected) =>
        Assert.Equal(expected, Utils.ConvertStringToInt(text));

    /// <summary>
    /// Enum.Parse by itself would accept numbers, comma lists and surrounding spaces, so those need
    /// ruling out. Whatever is refused comes back as video.
    /// </summary>
    [Theory]
    [InlineData("point", QuestType.point)]
    [InlineData("ROTATE", QuestType.rotate)]
    [InlineData("Star", QuestType.star)]
    [InlineData("nothing", QuestType.video)]
    [InlineData("7", QuestType.video)]        // a number names no value
    [InlineData("2", QuestType.video)]
    [InlineData("point, star", QuestType.video)] // nor does a list
    [InlineData(" point", QuestType.video)]
    [InlineData("", QuestType.video)]
    public void ParseEnum_takes_names_only_in_any_case(string text, QuestType expected) =>
        Assert.Equal(expected, Utils.ParseEnum<QuestType>(text));

    [Fact]
    public void A_missing_stamp_is_stored_as_now_and_later_calls_count_from_it()
    {
        using var scratch = new RecordScratch();
        var prefs = StorageContext.Current.Prefs;

        Assert.True(Utils.GetTimeNowToDayData("Later") < TimeSpan.FromSeconds(1));
        Assert.False(prefs.HasKey("Later"));

        Assert.True(Utils.GetTimeFromNow("First") < TimeSpan.FromSeconds(1));
        string stored = prefs.GetString("First", "");
        Assert.Matches(@"^\d{4}##\d{2}##\d{2} \d{2}\*\d{2}\*\d{2}$", stored);
        Assert.Equal("2024##05##01 13*45*10", Utils.FormatTimeStamp(new DateTime(2024, 5, 1, 13, 45, 10)));

        // As if that first call had been 90 seconds ago.
        prefs.SetString("First", Utils.FormatTimeStamp(DateTime.Now.AddSeconds(-90)));
        // A stamp holds whole seconds, so 90 s can read as almost 91. This call must leave the
        // usable stamp alone, or the next line would read about 0.
        Assert.InRange(Utils.GetTimeFromNow("First").TotalSeconds, 89.5, 91.5);
        Assert.InRange(Utils.GetTimeNowToDayData("First").TotalSeconds, 89.5, 91.5);
        Assert.Empty(scratch.Warnings);
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("2024-05-01 13:45:10")]
    [InlineData("2024##13##01 13*45*10")]
    [InlineData("")]
    public void A_damaged_stamp_reads_as_missing_with_one_line(string damaged)
    {
        using var scratch = new RecordScratch();
        var prefs = StorageContext.Current.Prefs;
        prefs.SetString("Gift", damaged);

        Assert.True(Utils.GetTimeNowToDayData("Gift") < TimeSpan.FromSeconds(1));
        // The reading call leaves the damaged text in place, so the second call meets it again and
        // warns again; that one replaces it, and the third call is silent.
        Assert.Equal(damaged, prefs.GetString("Gift", ""));
        Assert.True(Utils.GetTimeFromNow("Gift") < TimeSpan.FromSeconds(1));
        Assert.NotEqual(damaged, prefs.GetString("Gift", ""));

        Assert.Equal(2, scratch.Warnings.Count);
        Assert.All(scratch.Warnings, w => Assert.Contains("'Gift'", w));
        Assert.True(Utils.GetTimeFromNow("Gift") < TimeSpan.FromSeconds(2));
        Assert.Equal(2, scratch.Warnings.Count);
    }

    /// <summary>
    /// A pair counts as one line end: turning each \r into \n separately would make "a\r\nb" into
    /// "a\n\nb".
    /// </summary>
    [Theory]
    [InlineData("a\r\nb\r\n", "a\nb\n")]
    [InlineData("a\rb", "a\nb")]             // a lone carriage return still ends a line
    [InlineData("a\r\rb", "a\n\nb")]
    [InlineData("plain\n", "plain\n")]
    [InlineData("", "")]
    public void StripCarriageReturns_leaves_bare_line_feeds(string text, string expected) =>
        Assert.Equal(expected, TextUtil.StripCarriageReturns(text));
}
