/*
 * Pins down the exact output of the MyUtils helpers for times, scores, versions, ids, colours and
 * percentages. The tests are mostly tables of input and expected text, with rows placed on both
 * sides of each limit. No host or scene is needed.
 */
using SecondLook.Game.UI;

namespace SecondLook.Game.Tests;

public class MyUtilsTests
{
    /// <summary>
    /// Fractions are cut, not rounded: 75.9 gives 1:15. Clever keeps the two largest units: 90061 =
    /// 86400 + 3600 + 61 gives 1d 1h. Clever2 switches to hours above 1800 seconds and rounds
    /// halves to the even number, so 1.5 and 2.5 hours both give 2h. Clever3Double shows hours and
    /// minutes from 3600 up, and minutes and seconds below.
    /// </summary>
    [Theory]
    [InlineData("MS", 75.9f, "1:15")]
    [InlineData("MS", 59.99f, "0:59")]
    [InlineData("MS", 600f, "10:00")]
    [InlineData("MinSec", 125f, "2min 5sec")]
    [InlineData("MinSec", 120f, "2min")]
    [InlineData("MinSec", 45f, "45sec")]
    [InlineData("MinSec", 0.5f, "0")]
    [InlineData("MinSec", 60f, "1min")]
    [InlineData("Clever", 90061f, "1d 1h")]
    [InlineData("Clever", 3720f, "1h 2min")]
    [InlineData("Clever", 125f, "2:05")]
    [InlineData("Clever2", 5400f, "2h")]
    [InlineData("Clever2", 1800f, "30:00")]
    [InlineData("Clever2", 1801f, "1h")]
    [InlineData("Clever2", 1799f, "29:59")]
    [InlineData("Clever2", 9000f, "2h")]
    [InlineData("Clever3", 3725f, "01:02:05")]
    [InlineData("Clever3Double", 3725f, "01:02")]
    [InlineData("Clever3Double", 125f, "02:05")]
    [InlineData("Clever3Double", 3600f, "01:00")]
    public void Times_format_as_shown(string format, float time, string expected)
    {
        // The format name picks the method, and an unknown name throws, so a misspelt row fails
        // and cannot pass unnoticed.
        var text = format switch
        {
            "MS" => MyUtils.TimeToStringMS(time),
            "MinSec" => MyUtils.TimeToMinSec(time),
            "Clever" => MyUtils.TimeToStringClever(time),
            "Clever2" => MyUtils.TimeToStringClever2(time),
            "Clever3" => MyUtils.TimeToStringClever3((int)time),
            "Clever3Double" => MyUtils.TimeToStringClever3Double((int)time),
            _ => throw new ArgumentException(format),
        };
        Assert.Equal(expected, text);
    }

    [Fact]
    public void Milliseconds_follow_the_tag() => Assert.Equal("1:05x:250", MyUtils.TimeToStringMilliseconds(65.25f, "x"));

    /// <summary>
    /// long.MinValue has no positive counterpart in a long, so code that first negates the score
    /// would fail on that row.
    /// </summary>
    [Theory]
    [InlineData(1234567, "1 234 567")]
    [InlineData(999, "999")]
    [InlineData(1000, "1 000")]
    [InlineData(0, "0")]
    [InlineData(-1234, "-1 234")]
    [InlineData(long.MinValue, "-9 223 372 036 854 775 808")]
    [InlineData(long.MaxValue, "9 223 372 036 854 775 807")]
    public void Scores_group_by_three(long score, string expected) => Assert.Equal(expected, MyUtils.ScoreToString(score));

    /// <summary>
    /// The number is first x 10000 + second x 100 + third: 1.12.3 gives 10000 + 1200 + 3. Parts are
    /// not capped at 99, so 1.100.0 gives 20000, the same as 2.0.0. A fourth part is ignored;
    /// missing, empty, spaced or non-numeric parts give 0. 214748.36.47 lands exactly on
    /// int.MaxValue, and one more gives 0 instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData("1.12.3", 11203)]
    [InlineData("2.0.10", 20010)]
    [InlineData("1.2.3.4", 10203)]
    [InlineData("1.100.0", 20000)]
    [InlineData("1.2", 0)]
    [InlineData("1.x.3", 0)]
    [InlineData("1..3", 0)]
    [InlineData("", 0)]
    [InlineData(" 1.2.3", 0)]
    [InlineData("1. 2.3", 0)]
    [InlineData("1.2.3 ", 0)]
    [InlineData("214748.36.47", int.MaxValue)]
    [InlineData("214748.36.48", 0)]
    [InlineData("2147483647.0.0", 0)]
    [InlineData("99999999999.0.0", 0)]
    public void Versions_become_numbers(string version, int expected) => Assert.Equal(expected, MyUtils.VersionToInt(version));

    /// <summary>
    /// Text that does not parse and the all-zero id are both turned down.
    /// </summary>
    [Theory]
    [InlineData("00000000-0000-0000-0000-000000000000", false)]
    [InlineData("guest", false)]
    [InlineData("3f2504e0-4f89-11d3-9a0c-0305e82c3301", true)]
    public void Guids_other_than_zero_count(string id, bool expected) => Assert.Equal(expected, MyUtils.IsGuid(id));

    [Fact]
    public void Colours_are_bytes_over_255()
    {
        var color = MyUtils.ToColor(255, 0, 51);
        // 51 / 255 is 0.2, and the alpha that was not passed comes out as 1.
        Assert.Equal((1f, 0f, 0.2f, 1f), (color.R, color.G, color.B, color.A));
    }

    /// <summary>
    /// The sign's place and spacing depend on the language; an unknown one gets the sign straight
    /// after the number.
    /// </summary>
    [Theory]
    [InlineData(99, "en", "99%")]
    [InlineData(99, "tr", "%99")]
    [InlineData(200, "de", "200 %")]
    [InlineData(150, "pt-BR", "150%")]
    [InlineData(42, "xx-nowhere", "42%")]
    public void A_percentage_is_written_as_its_language_writes_it(int value, string language, string text) =>
        Assert.Equal(text, MyUtils.Percent(value, language));
}
