using System.Numerics;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Result;

/// <summary>The won level's rating: three stars on a pill, the earned ones lit.</summary>
public sealed class ResultStars : Component
{
    public static readonly Color Unlit = Color.FromHex("#c4cad9");

    public Image[] Stars = [];

    /// <summary>How many are lit.</summary>
    public int Shown { get; private set; }

    public void Show(int stars)
    {
        Shown = Math.Clamp(stars, 0, Stars.Length);
        for (var i = 0; i < Stars.Length; i++) Stars[i].Color = i < Shown ? UiTheme.Accent : Unlit;
    }

    /// <summary>The row sits across the bottom edge of <paramref name="parent"/>, centred.</summary>
    public static ResultStars Build(Transform parent, UiTheme theme)
    {
        const float size = 76, step = 92;
        var pill = Ui.Image(parent, "Stars", UiTheme.Panel, theme.Rounded, theme.SliceBorder, theme.CornerScale(44));
        pill.RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(step * LevelStars.Most + 40, 100), new Vector2(0, -50));
        var stars = new Image[LevelStars.Most];
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i] = Ui.Image(pill.Transform, $"Star{i}", Unlit, theme.Icon(Icons.Star));
            stars[i].RaycastTarget = false;
            // The middle star stands a little higher and larger, as ratings are drawn.
            var big = i == 1 ? 1.2f : 1f;
            stars[i].RectTransform.Anchored(new Vector2(0.5f, 0.5f), new Vector2(size * big, size * big), new Vector2((i - 1) * step, i == 1 ? 6 : 0));
        }
        var row = pill.AddComponent<ResultStars>();
        row.Stars = stars;
        return row;
    }
}
