namespace SecondLook.Content.Tests;

/// <summary>Small locations written on the fly into a temporary content folder.</summary>
internal sealed class TestArtwork : IDisposable
{
    public TestArtwork()
    {
        Directory.CreateDirectory(ArtworkDirectory);
    }

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "sl-content-" + Guid.NewGuid().ToString("N"));

    public string Source => Path.Combine(Root, "content");

    public string Output => Path.Combine(Root, "out");

    public string ArtworkDirectory => Path.Combine(Source, "artwork");

    /// <summary>
    /// Well-separated items that pass every check, as many as a location needs: dark squares, six
    /// to a row on the light wall at y 100 and 250, the rest on the dark floor at y 850, twelve to
    /// the row there.
    /// </summary>
    public static string GoodItems(int count = 22) => string.Concat(Enumerable.Range(0, count).Select(i =>
        $"""<g id="item{i}" data-kind="item" data-change="appear"><g data-layer="image"><rect x="{100 + i % 6 * 300 + (i >= 18 ? 150 : 0)}" y="{(i / 6) switch { 0 => 100, 1 => 250, _ => 850 }}" width="80" height="80" fill="#203040"/></g></g>"""));

    /// <summary>A 2048 x 1024 picture: a light wall over a dark floor, then the given groups.</summary>
    public static string Svg(string groups, int width = 2048, int height = 1024) => $"""
        <svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="0 0 {width} {height}">
          <rect width="{width}" height="{height}" fill="#e0d8c0"/>
          <rect y="{height * 3 / 4}" width="{width}" height="{height / 4}" fill="#604030"/>
          {groups}
        </svg>
        """;

    public string Write(string id, string svg)
    {
        var path = Path.Combine(ArtworkDirectory, id + ".svg");
        File.WriteAllText(path, svg);
        return path;
    }

    public void Dispose()
    {
        if (Directory.Exists(Root))
            Directory.Delete(Root, recursive: true);
    }
}
