/*
 * Checks which part of a long text an input box shows.
 */
using Pairvale.UI;

namespace Pairvale.Tests.UI;

public sealed class InputFieldTailTests
{
    /// <summary>
    /// Lines wrap at perLine characters before the last ones are kept: 16 characters at 5 make four
    /// lines, leaving "abcde" and "f".
    /// </summary>
    [Theory]
    [InlineData("short", 3, 10, "short")]
    [InlineData("a\nb\nc", 3, 10, "a\nb\nc")]
    [InlineData("a\nb\nc\nd", 3, 10, "b\nc\nd")]
    [InlineData("0123456789abcdef", 2, 5, "abcde\nf")]
    [InlineData("one\n\n\n\n", 2, 5, "\n")]
    public void Only_the_last_lines_show_once_the_text_runs_past_the_box(string text, int lines, int perLine, string shown)
    {
        Assert.Equal(shown, InputFieldTail.Tail(text, lines, perLine));
    }
}
