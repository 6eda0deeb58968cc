using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.Core.Scenes;

/// <summary>
/// The level screen's stand-in until the real one exists: the level number in large segment
/// digits over the bar colours, so a run can be seen to have reached the level.
/// </summary>
public static class HogPlaceholderScene
{
    private const float ViewHeight = 1920f;
    private const float DigitHeight = 360f;
    private const float DigitWidth = 200f;
    private const float Stroke = 40f;

    // Segments a to g of a seven-segment digit, as (centre x, centre y, horizontal) in digit units.
    private static readonly (float X, float Y, bool Horizontal)[] Segments =
    [
        (0, 1, true), (0.5f, 0.5f, false), (0.5f, -0.5f, false), (0, -1, true), (-0.5f, -0.5f, false), (-0.5f, 0.5f, false), (0, 0, true),
    ];

    private static readonly string[] Digits = ["abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abcfgd"];

    public static void Build(Scene scene)
    {
        new SceneObject("HogPlaceholder").AddComponent<HogPlaceholder>();

        var camera = new SceneObject("Placeholder camera");
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        var view = camera.AddComponent<Camera>();
        view.OrthographicSize = ViewHeight / 2;
        view.BackgroundColor = Color.Black;

        var assets = Engine.Current.Assets;
        var backdrop = new SceneObject("Backdrop");
        backdrop.Transform.LocalScale = new Vector3(ViewHeight, ViewHeight / 256f, 1);
        backdrop.AddComponent<SpriteRenderer>().Sprite = new Sprite(assets.CreateTexture("placeholder-backdrop", 1, 256, Gradient(256), scene));

        var white = new Sprite(assets.CreateTexture("placeholder-white", 1, 1, [255, 255, 255, 255], scene));
        var text = (GameOptions.LevelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var left = -(text.Length - 1) * DigitWidth * 0.8f;
        for (var i = 0; i < text.Length; i++)
            AddDigit(white, text[i] - '0', new Vector2(left + i * DigitWidth * 1.6f, 0));
    }

    private static void AddDigit(Sprite white, int digit, Vector2 centre)
    {
        foreach (var segment in Digits[digit])
        {
            var (x, y, horizontal) = Segments[segment - 'a'];
            var bar = new SceneObject($"Segment {digit}{segment}");
            bar.Transform.LocalPosition = new Vector3(centre.X + x * DigitWidth, centre.Y + y * DigitHeight / 2, 0);
            bar.Transform.LocalScale = horizontal ? new Vector3(DigitWidth, Stroke, 1) : new Vector3(Stroke, DigitHeight / 2, 1);
            var sprite = bar.AddComponent<SpriteRenderer>();
            sprite.Sprite = white;
            sprite.Color = new Color(1f, 0.72f, 0.3f);
            sprite.SortingOrder = 1;
        }
    }

    // Deep navy at the bottom to plum at the top: the colours of the game's bars.
    private static byte[] Gradient(int height)
    {
        var pixels = new byte[height * 4];
        for (var row = 0; row < height; row++)
        {
            var t = 1f - row / (float)(height - 1);
            var colour = Color.Lerp(new Color(0.08f, 0.1f, 0.25f), new Color(0.36f, 0.16f, 0.36f), t);
            var (r, g, b, _) = colour.ToBytes();
            (pixels[row * 4], pixels[row * 4 + 1], pixels[row * 4 + 2], pixels[row * 4 + 3]) = (r, g, b, 255);
        }
        return pixels;
    }
}
