/*
 * Checks the two ways a line with mark-up becomes console text: ToAnsi turns colour and bold tags
 * into terminal escape sequences, and Strip removes the tags and keeps the words. Each table
 * compares whole strings, so spaces, escape codes and leftover brackets must match exactly.
 */
namespace Swathe.Desktop.Tests;

public class ConsoleMarkupTests
{
    private const string Orange = "\u001b[38;2;255;165;0m";
    private const string Reset = "\u001b[0m";

    /// <summary>
    /// One reset ends all styling, so closing an inner tag writes the reset and then the outer
    /// style again: after &lt;/b&gt; inside orange comes Reset + Orange. A tag left open is reset
    /// at the line's end. In #ff800080 the fourth pair leaves no trace: ff, 80, 00 give 255;128;0.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("<color=orange>Count of grass objects: 12</color>", Orange + "Count of grass objects: 12" + Reset)]
    [InlineData("<color=#FF8000>x</color> y", "\u001b[38;2;255;128;0mx" + Reset + " y")]
    [InlineData("<color=#ff800080>x</color>", "\u001b[38;2;255;128;0mx" + Reset)]
    [InlineData("<b>bold</b>", "\u001b[1mbold" + Reset)]
    [InlineData("<color=orange>a <b>b</b> c</color>", Orange + "a \u001b[1mb" + Reset + Orange + " c" + Reset)]
    [InlineData("<color=orange>never closed", Orange + "never closed" + Reset)]
    [InlineData("stray </color> close", "stray  close")]
    [InlineData("1 < 2 and <unknown> tag and <color=nosuch>", "1 < 2 and <unknown> tag and <color=nosuch>")]
    [InlineData("a < b", "a < b")]
    public void MarkUpBecomesTerminalColourAndOtherAngleBracketsStay(string line, string shown) =>
        Assert.Equal(shown, ConsoleMarkup.ToAnsi(line));

    /// <summary>
    /// In "&lt;&lt;b&gt;&gt;" just the known tag inside goes, which leaves "&lt;&gt;".
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("<color=orange>Count of grass objects: 1084</color>", "Count of grass objects: 1084")]
    [InlineData("Percent <color=green>0.90</color>. Curr score: 976", "Percent 0.90. Curr score: 976")]
    [InlineData("<color=yellow> New STAR!</color>", " New STAR!")]
    [InlineData("<color=\"#FF8000\">x</color> y", "x y")]
    [InlineData("<color=orange>a <b>b</b> <i>c</i></color>", "a b c")]
    [InlineData("<color=orange>never closed", "never closed")]
    [InlineData("1 < 2 and <unknown> tag and <color=nosuch>", "1 < 2 and <unknown> tag and <color=nosuch>")]
    [InlineData("<<b>>", "<>")]
    public void WithoutATerminalTheMarkUpGoesAndTheWordsStayAsWritten(string line, string plain) =>
        Assert.Equal(plain, ConsoleMarkup.Strip(line));
}
