using System.Numerics;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Common;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.UI;

public class HyperlinkTests
{
    // Headless glyphs at size 40 are 22 units wide and lines 48 apart. In a 240-wide box the label
    // wraps as "aaaa bbbb" / "cccc dd", so the first link runs over both lines.
    private const string Label =
        "aaaa <link=\"https://example.com/terms\">bbbb cccc</link> <link=\"file:///etc/hosts\">dd</link>";

    // The 1080 x 1920 screen centre is the canvas origin; the label's box spans x -120..120 and its
    // lines y 200..152 and 152..104.
    [Theory]
    [InlineData(23, 176, "https://example.com/terms")]  // "bbbb" on the first line
    [InlineData(-87, 128, "https://example.com/terms")] // "cccc", the same link on the second line
    [InlineData(-109, 176, null)]                       // "aaaa" beside it
    [InlineData(-21, 176, null)]                        // the space before the link
    [InlineData(-21, 128, null)]                        // the space after it
    [InlineData(100, 176, null)]                        // past the end of the first line
    [InlineData(23, 60, null)]                          // below the text, still inside the label
    [InlineData(11, 128, null)]                         // "dd": a file link the allow-list refuses
    public void A_click_opens_the_link_under_it_and_nothing_else(float x, float y, string? opened)
    {
        using var host = new HeadlessHost();
        host.Engine.Input.MousePresent = false;
        host.LoadScene("UI", _ =>
        {
            var text = Ui.Label(Ui.Canvas("Canvas").Transform, "Message", Label, 40, Color.White);
            text.Alignment = TextAnchor.UpperLeft;
            text.RectTransform.Centered(240, 400);
            text.AddComponent<OpenHyperlinks>();
        });
        host.Step();

        host.Tap(new Vector2(540 + x, 960 + y));

        Assert.Equal(opened is null ? [] : [opened], host.OpenedUrls);
        Assert.Equal(x == 11 && y == 128, Debug.Contains("Refused to open", LogLevel.Warning));
    }
}
