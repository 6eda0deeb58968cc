namespace SecondLook.Locations;

/// <summary>
/// Where the built content lies. The game finds it in the folder "content" beside its executable:
/// <code>
/// content/config.json                     the authored configuration
/// content/localization/*.json             localized texts
/// content/documents/&lt;code&gt;/*.txt         the privacy policy and the terms, per language
/// content/sounds/                         generated sound effects and music
/// content/locations/&lt;ID&gt;/location.json    one location (LocationReader), its PNGs beside it
/// content/icon/                           the application icon: PNGs by size, .ico and .icns
/// </code>
/// </summary>
public sealed class ContentPaths(string root)
{
    public const string FolderName = "content";

    /// <summary>The content next to the running program; tests that run elsewhere pass their own root.</summary>
    public static ContentPaths Default { get; } = new(Path.Combine(AppContext.BaseDirectory, FolderName));

    public string Root { get; } = Path.GetFullPath(root);

    public string Config => Path.Combine(Root, "config.json");

    public string Localization => Path.Combine(Root, "localization");

    public string Documents => Path.Combine(Root, "documents");

    /// <summary>One document (such as "privacy") in one language (such as "de").</summary>
    public string Document(string languageCode, string name) => Path.Combine(Documents, languageCode, name + ".txt");

    public string Sounds => Path.Combine(Root, "sounds");

    public string Locations => Path.Combine(Root, "locations");

    public string Icons => Path.Combine(Root, "icon");

    /// <summary>The application icon as a square PNG of <paramref name="size"/> pixels.</summary>
    public string IconPng(int size) => Path.Combine(Icons, $"{IconName}-{size}.png");

    /// <summary>The icon for Windows executables and for macOS bundles.</summary>
    public string IconIco => Path.Combine(Icons, IconName + ".ico");

    public string IconIcns => Path.Combine(Icons, IconName + ".icns");

    /// <summary>The size the window's icon is taken in: X refuses a 256-pixel icon as too large a window property.</summary>
    public const int WindowIconSize = 128;

    private const string IconName = "SecondLook";

    public string LocationFolder(string locationId) => Path.Combine(Locations, locationId);

    public string LocationFile(string locationId) => Path.Combine(LocationFolder(locationId), "location.json");

    /// <summary>A file named in a location's description (a layer or the background).</summary>
    public string LocationAsset(string locationId, string fileName) => Path.Combine(LocationFolder(locationId), fileName);

    /// <summary>IDs of the built locations, in ordinal order.</summary>
    public IReadOnlyList<string> LocationIds() =>
        Directory.Exists(Locations)
            ? Directory.GetDirectories(Locations)
                .Where(d => File.Exists(Path.Combine(d, "location.json")))
                .Select(d => Path.GetFileName(d)!)
                .Order(StringComparer.Ordinal)
                .ToList()
            : [];
}
