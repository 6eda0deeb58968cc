using System.Numerics;
using SecondLook.Game.UI.Effects;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;
using RuntimeAnimation = SecondLook.Runtime.Animation;

namespace SecondLook.Game.UI.Level;

/// <summary>
/// The level screen's flights, over every dialog: the stars of a won level into the result screen
/// and the hints of a watched advertisement into the hint button.
/// </summary>
public static class RewardFlights
{
    public const int Stars = 0, Hints = 1;

    private static readonly Color Bulb = Color.FromHex("#ffe27a");

    public static FlyingAnimationComponent Build(Transform canvas, UiTheme theme)
    {
        var node = Ui.Node(canvas, "FlyingAnimation");
        node.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var templates = Ui.Node(node.Transform, "Templates");
        templates.SceneObject.SetActive(false);
        var flying = node.AddComponent<FlyingAnimationComponent>();
        flying.Objects =
        [
            new FlyingAnimationComponentInfo
            {
                Template = Flier(templates.Transform, "Star", theme.Icon(Icons.Star), UiTheme.Accent, 72),
                FlyingTime = 0.4f, Step = 0.1f, StartScale = 1.5f, EndScale = 0.45f, Delay = 0.1f,
            },
            new FlyingAnimationComponentInfo
            {
                Template = Flier(templates.Transform, "Bulb", theme.Icon(Icons.Bulb), Bulb, 80),
                FlyingTime = 0.4f, Step = 0.12f, StartScale = 1.4f, EndScale = 0.5f, Delay = 0.1f,
            },
        ];
        return flying;
    }

    private static SceneObject Flier(Transform parent, string name, Sprite sprite, Color color, float size)
    {
        var image = Ui.Image(parent, name, color, sprite);
        image.RectTransform.Centered(size, size);
        image.RaycastTarget = false;
        image.AddComponent<CanvasGroup>();
        image.AddComponent<RuntimeAnimation>();
        return image.SceneObject;
    }

    /// <summary>Where an element's centre lies on the canvas, for a flight's start or end.</summary>
    public static Vector3 CanvasCentre(RectTransform element)
    {
        var (bl, _, tr, _) = element.CanvasCorners();
        return new Vector3((bl + tr) / 2, 0);
    }
}
