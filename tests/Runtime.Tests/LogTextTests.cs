/*
 * Checks how LogText.Clean fits outside text on one log line: control and direction characters
 * become one ? apiece, other text is kept, and null gives an empty text.
 */
namespace SecondLook.Runtime.Tests;

public class LogTextTests
{
    [Theory]
    [InlineData("7", "7")]
    [InlineData("Ünïcödé 日本語 ok", "Ünïcödé 日本語 ok")]
    [InlineData("7\n[error] forged line", "7?[error] forged line")]
    [InlineData("a\r\tb\u001b[2Jc", "a??b?[2Jc")]
    [InlineData("name\u202Etxt.exe", "name?txt.exe")] // a right-to-left override would show it reversed
    [InlineData("\u0085next", "?next")]
    [InlineData(null, "")]
    public void Outside_text_prints_on_one_line_as_it_is(string? text, string printed) =>
        Assert.Equal(printed, LogText.Clean(text));

    [Fact]
    public void A_long_text_is_cut_and_says_so()
    {
        // The mark comes on top of max, making 11 characters.
        var cleaned = LogText.Clean(new string('x', 2000), max: 10);
        Assert.Equal("xxxxxxxxxx…", cleaned);
    }
}
