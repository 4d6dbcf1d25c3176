using System.Text;

namespace SaucerZoo.Desktop.Tests;

// Some cases count the bytes this thread allocates.
[Collection(ProcessWide.Name)]
public class TextLinesTests
{
    // Every character (byte) is half the font size wide, like a monospaced font.
    static readonly TextMeasure HalfSizeEach = static (utf8, size) => (utf8.Length - 1) * size * 0.5f;

    static string[] LinesOf(TextLines lines) =>
        lines.Lines.Select(l => Encoding.UTF8.GetString(lines.Utf8(l)[..^1])).ToArray();

    [Theory]
    [InlineData("no wrap at all, however long", 0f, new[] { "no wrap at all, however long" })]
    [InlineData("one two three four", 40f, new[] { "one two", "three", "four" })]
    [InlineData("fits in one", 60f, new[] { "fits in one" })]
    [InlineData("unbreakablewordhere ok", 40f, new[] { "unbreakablewordhere", "ok" })]
    [InlineData("first\r\nsecond line\n", 60f, new[] { "first", "second line", "" })]
    [InlineData("zoo café über", 45f, new[] { "zoo café", "über" })]
    public void Text_breaks_at_line_feeds_and_between_words(string text, float width, string[] expected)
    {
        var lines = new TextLines();
        lines.Layout(text, 0, 10f, width, 1f, HalfSizeEach);
        Assert.Equal(expected, LinesOf(lines));
        // Each line's width is its own text's, and the height follows the line count.
        Assert.All(lines.Lines, l => Assert.Equal((lines.Utf8(l).Length - 1) * 5f, l.Width));
        Assert.Equal(expected.Length * 10f, lines.Height);
    }

    [Fact]
    public void A_counter_laid_out_again_every_frame_makes_no_garbage()
    {
        var lines = new TextLines();
        var texts = new string[200];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = "Gold " + (i * 37) + "\nnext goal in " + i + " s";
        }
        // Once round, so the buffer has grown to the longest text.
        foreach (var text in texts)
        {
            lines.Layout(text, 1, 12f, 80f, 1.2f, HalfSizeEach);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 5; round++)
        {
            foreach (var text in texts)
            {
                lines.Layout(text, 1, 12f, 80f, 1.2f, HalfSizeEach);
            }
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(["Gold 7363", "next goal in", "199 s"], LinesOf(lines));
    }
}
