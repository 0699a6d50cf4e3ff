/*
 * Checks how rich text is split into runs of one colour each, by parsing a line with white as the
 * base colour and comparing the pieces.
 */
using Gridstone.Engine.Graphics;
using Gridstone.Engine.UI;

namespace Gridstone.Engine.Tests.UI;

public class RichTextParserTests
{
    [Theory]
    [InlineData("get <color=#FFC81C>5</color>!", "get |5|!", "FFC81C")]
    [InlineData("get <color=\"#FFC81C\">5</color>!", "get |5|!", "FFC81C")]
    [InlineData("get <color='#FFC81C'>5     </color>", "get |5     ", "FFC81C")]
    [InlineData("get <color='#FFC81C\">5</color>", "get <color='#FFC81C\">5</color>", null)] // quotes that do not pair
    [InlineData("get <color='#FFC81C>5</color>", "get <color='#FFC81C>5</color>", null)]
    public void A_colour_tag_takes_its_colour_bare_or_in_either_quotes_and_a_malformed_one_shows_as_written(string text, string runs, string? colour)
    {
        var into = new List<TextRun>();
        RichTextParser.Parse(text, Color.White, into);
        // Joined with a bar to show where runs split; spaces inside a tag are kept and no empty
        // run follows a closing tag.
        Assert.Equal(runs, string.Join("|", into.Select(r => r.Text)));
        // Run 1 is the tagged text, after the plain "get ". A null colour means the tag was
        // malformed and everything stays white.
        if (colour != null) Assert.Equal(Color.FromHex(colour), into[1].Color);
        else Assert.All(into, r => Assert.Equal(Color.White, r.Color));
    }
}
