using SecondLook.Runtime;

namespace SecondLook.Game.UI.Theme;

/// <summary>
/// The look of every screen: one palette, one type scale, one set of sizes, and the rounded
/// shapes drawn as pixels when a UI scene is built (held by that scene).
/// </summary>
public sealed class UiTheme
{
    public static readonly Color Navy = Color.FromHex("#1e2a4a");
    public static readonly Color NavyLight = Color.FromHex("#2f3f6b");
    public static readonly Color Accent = Color.FromHex("#ff8a3d");
    public static readonly Color AccentDark = Color.FromHex("#d9662a");
    public static readonly Color Panel = Color.FromHex("#ffffff");
    public static readonly Color PanelTint = Color.FromHex("#f1f3f9");
    public static readonly Color Ink = Color.FromHex("#232a40");
    public static readonly Color InkMuted = Color.FromHex("#5d6580");
    public static readonly Color OnAccent = Color.FromHex("#ffffff");
    public static readonly Color Link = Color.FromHex("#2a62c9");
    public static readonly Color Secondary = Color.FromHex("#e3e7f2");
    public static readonly Color Backdrop = new(0.05f, 0.07f, 0.14f, 0.62f);
    public static readonly Color Shadow = new(0.03f, 0.05f, 0.12f, 0.45f);
    public static readonly Color SwitchOff = Color.FromHex("#c4cad9");
    public static readonly Color Found = Color.FromHex("#b8f14a");

    public const float TitleSize = 96;
    public const float HeadingSize = 64;
    public const float ButtonTextSize = 48;
    public const float BodySize = 36;
    public const float SmallSize = 28;

    public const float CornerRadius = 32;
    public const float ButtonHeight = 132;
    public const float ButtonRadius = 36;
    public const float Gap = 24;
    public const float Padding = 56;
    public const float DialogWidth = 920;
    public const float ShadowBlur = 28;

    private const int Radius = 48;

    public UiTheme(Scene? holder = null)
    {
        Rounded = Make(Drawings[0], holder);
        SoftShadow = Make(Drawings[1], holder);
        Ring = Make(Drawings[2], holder);
        Circle = Make(Drawings[3], holder);
        _holder = holder;
    }

    private static readonly (string Name, int Size, Func<byte[]> Draw)[] Drawings =
    [
        ("ui-rounded", 2 * Radius + 2, () => Shapes.RoundedRect(Radius, 0)),
        ("ui-shadow", 4 * Radius + 2, () => Shapes.RoundedRect(Radius, Radius)),
        ("ui-ring", 128, () => Shapes.Ring(128, 12, 0.72f)),
        ("ui-circle", 192, () => Shapes.Ring(192, 96, 1f)),
    ];

    /// <summary>Starts drawing the theme's shapes and every icon on worker threads (see <see cref="AssetCache.DrawAhead"/>).</summary>
    public static void DrawAhead()
    {
        var assets = Engine.Current.Assets;
        foreach (var (name, size, draw) in Drawings) assets.DrawAhead(name, size, size, draw);
        var pixels = IconPixels;
        foreach (var icon in Icons.Names) assets.DrawAhead(IconKey(icon), pixels, pixels, () => Icons.Draw(icon, pixels));
    }

    private static string IconKey(string icon) => "ui-icon-" + icon;

    private static Sprite Make((string Name, int Size, Func<byte[]> Draw) drawing, Scene? holder) =>
        Make(drawing.Name, drawing.Draw, drawing.Size, holder);

    /// <summary>
    /// Icons are drawn at twice the size on windows whose short side passes 1600 pixels, where a
    /// 96-pixel icon would be stretched past its pixels; smaller windows keep the size they shrink from cleanly.
    /// </summary>
    public static int IconPixels => Math.Min(Screen.Width, Screen.Height) > 1600 ? 192 : 96;

    private readonly Scene? _holder;
    private readonly Dictionary<string, Sprite> _icons = [];

    /// <summary>One of the white <see cref="Icons"/>, drawn the first time a screen asks for it.</summary>
    public Sprite Icon(string name)
    {
        if (!_icons.TryGetValue(name, out var sprite))
        {
            var pixels = IconPixels;
            _icons[name] = sprite = Make(IconKey(name), () => Icons.Draw(name, pixels), pixels, _holder);
        }
        return sprite;
    }

    /// <summary>A white rounded rectangle for nine-slicing; its border is <see cref="SliceBorder"/> pixels.</summary>
    public Sprite Rounded { get; }

    /// <summary>A soft dark blur of the same shape, to lay under panels.</summary>
    public Sprite SoftShadow { get; }

    /// <summary>An open ring for the busy spinner.</summary>
    public Sprite Ring { get; }

    public Sprite Circle { get; }

    public float SliceBorder => Radius;
    public float ShadowBorder => 2 * Radius;

    /// <summary>Border scale that gives the rounded sprite a corner of <paramref name="radius"/> canvas units.</summary>
    public float CornerScale(float radius) => radius / Radius;

    private static Sprite Make(string name, Func<byte[]> draw, int size, Scene? holder) =>
        new(Engine.Current.Assets.DrawTexture(name, size, size, draw, holder), name: name);
}
