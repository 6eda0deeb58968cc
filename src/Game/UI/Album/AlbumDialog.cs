using System.Globalization;
using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;
using SecondLook.Locations;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Album;

/// <summary>
/// The album of won levels: pages of locations, each with one tile per level (the won ones show
/// their picture and stars, the others a question mark), and for a won level its two pictures as
/// they were before any find, every difference ringed, with a wipe from one to the other.
/// </summary>
[LiveInstance]
public sealed class AlbumDialog : ModalDialog
{
    public const int SectionsPerPage = 5;

    /// <summary>Most tiles a location's row shows; narrower than this they would not read.</summary>
    public const int MaxTiles = 12;
    /// <summary>Tiles a row holds at full size; a location with more levels gets narrower ones.</summary>
    public const int TilesPerRow = 5;

    public static AlbumDialog? Instance => Live<AlbumDialog>.Instance;

    public RectTransform? Grid;
    public SceneObject? GridPanel;
    public SceneObject? DetailPanel;
    public Text? PageText;
    public Button? PreviousPage, NextPage;
    public Text? DetailTitle;
    public AlbumPicture? First, Second;
    public AlbumWipeSlider? Slider;
    public Func<Transform, string, RectTransform>? SectionFactory;
    public Func<Transform, SolvedLevel?, int, int, Button>? TileFactory;

    /// <summary>Where the built locations lie; the game's own content unless a test says otherwise.</summary>
    public ContentPaths Content = ContentPaths.Default;

    public int Page { get; private set; }
    public int Pages { get; private set; } = 1;
    public SolvedLevel? Opened { get; private set; }
    public List<AlbumSection> Sections { get; private set; } = [];

    private float _flipTarget = -1;
    private readonly Dictionary<string, LocationData?> _locations = new(StringComparer.Ordinal);

    /// <summary>A won level's location, read once per opening; none when it does not read (the tile shows no picture).</summary>
    public LocationData? Location(string id)
    {
        if (_locations.TryGetValue(id, out var data)) return data;
        try
        {
            data = LocationReader.Read(Content.LocationFile(id));
        }
        catch (LocationFormatException e)
        {
            Debug.LogWarning($"The album cannot show the location {id}: {e.Message}");
            data = null;
        }
        return _locations[id] = data;
    }

    protected override void Start()
    {
        // Over a picture the arrows move the wipe and Space flips it; Tab and Enter still go to the buttons.
        if (GetComponent<FocusScope>() is { } scope) scope.KeepsKey = k => Opened is not null && k is Key.Left or Key.Right or Key.Space;
        SceneObject.SetActive(false);
    }

    public override void Show()
    {
        base.Show();
        _locations.Clear();
        ShowGrid();
        if (Profile.Instance is not null)
            CustomAnalytics.Log(CustomAnalytics.AlbumOpened, CustomAnalytics.AlbumLevels, Profile.Data.Album.Count.ToString(CultureInfo.InvariantCulture));
    }

    public void ShowGrid()
    {
        Opened = null;
        DetailPanel?.SetActive(false);
        GridPanel?.SetActive(true);
        var locations = DataBase.MetagameConfig.Levels.Select(l => l.LocationID).ToList();
        Sections = Profile.Instance is null ? [] : PlayerAlbum.Sections(Profile.Data, locations);
        Pages = Math.Max(1, (Sections.Count + SectionsPerPage - 1) / SectionsPerPage);
        ShowPage(Math.Clamp(Page, 0, Pages - 1));
    }

    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, Pages - 1);
        if (Grid is null) return;
        foreach (var child in Grid.Transform.Children.ToList()) SceneObject.Destroy(child.SceneObject);
        var locations = DataBase.MetagameConfig.Levels.Select(l => l.LocationID).ToList();
        foreach (var section in Sections.Skip(Page * SectionsPerPage).Take(SectionsPerPage))
        {
            var header = section.ToDiscover > 0 ? LocalizationManager.Format("AlbumToDiscover", section.ToDiscover) : LocalizationManager.GetTranslation("AlbumAllFound");
            var row = SectionFactory?.Invoke(Grid.Transform, $"{LocationName(section.Location)} \u00b7 {header}");
            if (row is null) continue;
            // Every level of the location has its tile, the won ones first by number.
            var numbers = locations.Select((l, i) => (l, Number: i + 1)).Where(x => x.l == section.Location).Select(x => x.Number)
                .Union(section.Won.Select(e => e.Level)).Order().Take(MaxTiles).ToList();
            for (var k = 0; k < numbers.Count; k++)
            {
                var entry = section.Won.FirstOrDefault(e => e.Level == numbers[k]);
                var tile = TileFactory?.Invoke(row.Transform, entry, k, numbers.Count);
                if (tile is not null && entry is not null) tile.OnClick += () => Open(entry);
            }
        }
        if (PageText is not null) PageText.Value = $"{Page + 1} / {Pages}";
        PreviousPage?.SceneObject.SetActive(Page > 0);
        NextPage?.SceneObject.SetActive(Page < Pages - 1);
    }

    /// <summary>A location's name as its ID spells it: "CityStreet" reads "City Street".</summary>
    public static string LocationName(string id) =>
        string.Concat(id.Select((c, i) => i > 0 && char.IsUpper(c) && !char.IsUpper(id[i - 1]) ? " " + c : c.ToString()));

    public void OnPreviousPage() { Sound.Play(SoundName.Click); ShowPage(Page - 1); }

    public void OnNextPage() { Sound.Play(SoundName.Click); ShowPage(Page + 1); }

    /// <summary>Opens a won level: the first picture above, the second below with the wipe at its start.</summary>
    public void Open(SolvedLevel entry)
    {
        Sound.Play(SoundName.Click);
        GridPanel?.SetActive(false);
        DetailPanel?.SetActive(true);
        Opened = entry;
        if (DetailTitle is not null) DetailTitle.Value = LocalizationManager.Format("Level", entry.Level.ToString(CultureInfo.InvariantCulture));
        if (Location(entry.Location) is { } data)
        {
            var folder = Content.LocationFolder(entry.Location);
            First?.Show(entry, data, folder);
            First?.SetWipe(1);
            Second?.Show(entry, data, folder);
        }
        SetWipe(0);
    }

    public void SetWipe(float wipe)
    {
        _flipTarget = -1;
        Second?.SetWipe(wipe);
        Slider?.Show(Second?.Wipe ?? 0);
    }

    /// <summary>Before and after: the wipe runs to the other end.</summary>
    public void OnFlip()
    {
        if (Second is null) return;
        Sound.Play(SoundName.Click);
        _flipTarget = Second.Wipe >= 0.5f ? 0 : 1;
    }

    public const float FlipSeconds = 0.45f;

    protected override void Update()
    {
        base.Update();
        if (Opened is null || Second is null) return;
        if (Input.GetKeyDown(Key.F) || Input.GetKeyDown(Key.Space)) OnFlip();
        if (Input.GetKeyDown(Key.Left)) SetWipe(Second.Wipe - 0.1f);
        if (Input.GetKeyDown(Key.Right)) SetWipe(Second.Wipe + 0.1f);
        if (_flipTarget < 0) return;
        var step = Time.DeltaTime / FlipSeconds;
        var next = Second.Wipe + Math.Sign(_flipTarget - Second.Wipe) * step;
        var done = MathF.Abs(_flipTarget - Second.Wipe) <= step;
        var target = _flipTarget;
        Second.SetWipe(done ? target : next);
        Slider?.Show(Second.Wipe);
        _flipTarget = done ? -1 : target;
    }

    /// <summary>Plays the opened level again, with its own differences; progress stays as it is.</summary>
    public void OnReplay()
    {
        if (Opened is not { } entry) return;
        Sound.Play(SoundName.Click);
        GameOptions.SetupReplay(entry);
        GameAPI.LaunchLevel(this);
    }

    public void OnClose()
    {
        if (Opened is not null)
        {
            Sound.Play(SoundName.Click);
            ShowGrid();
            return;
        }
        CloseWithClick();
    }

    public void OnAchievements()
    {
        Sound.Play(SoundName.Click);
        UI.Achievements.AchievementsDialog.Instance?.Show();
    }

    /// <summary>The back key: from a picture back to the pages, from the pages out; the achievements' while they are over the album.</summary>
    public override void CloseDialog()
    {
        if (UI.Achievements.AchievementsDialog.Instance is { IsVisible: true }) return;
        OnClose();
    }
}
