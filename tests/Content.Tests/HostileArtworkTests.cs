/*
 * Feeds ArtworkReader drawings that are too deep, expand too far or link outside themselves, and
 * checks that its errors name the reason. Each theory case puts one offending background in front
 * of otherwise good items, so the refusal comes from the background. Two further tests mark the
 * edges of the rules: a document type with entities is refused, while links within the document
 * and inline data are accepted.
 */
using SecondLook.Content.Artwork;

namespace SecondLook.Content.Tests;

/// <summary>Artwork files that ask the tool for too much, or for what lies outside them, are refused before anything draws them.</summary>
public class HostileArtworkTests
{
    /// <summary>
    /// Builds well-formed markup with one rect inside the given number of groups, so that depth is
    /// the only thing wrong with it.
    /// </summary>
    private static string Nested(int depth) =>
        string.Concat(Enumerable.Repeat("<g>", depth)) + """<rect width="10" height="10"/>""" + string.Concat(Enumerable.Repeat("</g>", depth));

    // Ten layers of ten copies each: ten billion rectangles once expanded, from a file of a few kilobytes.
    private static string FanOut() =>
        """<defs><rect id="u0" width="1" height="1"/>"""
        + string.Concat(Enumerable.Range(1, 10).Select(level =>
            $"""<g id="u{level}">{string.Concat(Enumerable.Repeat($"""<use href="#u{level - 1}"/>""", 10))}</g>"""))
        + """</defs><use href="#u10"/>""";

    /// <summary>
    /// The first column only labels a failure; the last is a fragment the error must contain. A
    /// group that uses itself would expand without end, so it shares the message of the fan-out,
    /// whose count is finite but huge.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // case, what the background holds, the refusal
        { "50 000 nested groups", Nested(50_000), "nest more than 64 deep" },
        { "a fan-out of copies", FanOut(), "once its <use> copies are expanded" },
        { "a copy of itself", """<g id="loop"><use href="#loop"/></g>""", "once its <use> copies are expanded" },
        { "a picture on the web", """<image href="http://127.0.0.1:9/x.png" width="10" height="10"/>""", "links to http://127.0.0.1:9/x.png" },
        { "a file on the machine", """<image xmlns:xlink="http://www.w3.org/1999/xlink" xlink:href="file:///etc/hostname" width="10" height="10"/>""", "links to file:///etc/hostname" },
        { "a fill from another file", """<rect width="10" height="10" fill="url(other.svg#paint)"/>""", "links to other.svg#paint" },
        { "a style that imports", """<style>@import url("#a");</style>""", "links to an @import" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_tool_refuses_it_with_a_line_and_reads_nothing_else(string kind, string background, string refusal)
    {
        using var artwork = new TestArtwork();
        var path = artwork.Write("Room", TestArtwork.Svg(background + TestArtwork.GoodItems()));

        var read = ArtworkReader.Read(path);

        // Looks for the fragment in the whole list, since a drawing may earn other errors as well;
        // on failure the message prints what was reported instead.
        Assert.True(read.Errors.Any(e => e.Contains(refusal, StringComparison.Ordinal)), $"{kind}: {string.Join("; ", read.Errors)}");
    }

    [Fact]
    public void A_document_type_with_entities_is_not_expanded()
    {
        using var artwork = new TestArtwork();
        // Entity b would grow to just 100 letters, ten times a's ten, so the case is about
        // declaring entities and not about size. The expected error calls the file not
        // well-formed.
        var path = artwork.Write("Room", """<?xml version="1.0"?><!DOCTYPE svg [<!ENTITY a "aaaaaaaaaa"><!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;">]>"""
            + TestArtwork.Svg("<desc>&b;</desc>" + TestArtwork.GoodItems()));

        Assert.Contains(ArtworkReader.Read(path).Errors, e => e.Contains("not well-formed XML", StringComparison.Ordinal));
    }

    /// <summary>
    /// The counterpart of the refusals: a use and a gradient fill that point at ids in the same
    /// document, and an image held in a data URI, must give no errors. A stricter link rule would
    /// break ordinary artwork here.
    /// </summary>
    [Fact]
    public void Links_inside_the_document_and_inline_data_stay_allowed()
    {
        using var artwork = new TestArtwork();
        var path = artwork.Write("Room", TestArtwork.Svg(
            """<defs><linearGradient id="g"><stop offset="0" stop-color="#fff"/></linearGradient><rect id="r" width="5" height="5"/></defs>"""
            + """<use href="#r" x="40" y="40"/><rect width="10" height="10" fill="url(#g)"/>"""
            + """<image href="data:image/png;base64,iVBORw0KGgo=" width="1" height="1"/>""" + TestArtwork.GoodItems()));

        Assert.Empty(ArtworkReader.Read(path).Errors);
    }
}
