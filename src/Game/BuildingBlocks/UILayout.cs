using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Runtime;
using RuntimeAnimation = SecondLook.Runtime.Animation;

namespace SecondLook.Game.BuildingBlocks;

/// <summary>
/// Adapts one element to the screen's shape when it is created: its scale on wide (16:9 and
/// wider) and on normal screens, a clip without "ws" in its name for normal screens, and on normal
/// screens a height, font size and x offset of their own; it can also span the camera's width.
/// </summary>
public sealed class UILayout : Component
{
    public const float DefaultWideScale = 1.365f;

    public float WideScale = DefaultWideScale;
    public bool Scale;
    public bool Animation;
    public float SizeY;
    public float FontSize;
    public bool RightLeftAlign;
    public bool CustomWideScreenScale;
    public float CustomWideScreenScaleValue;
    public bool CustomNormalScreenScale;
    public float CustomNormalScreenScaleValue;
    public float NormalScreenOffsetX;

    private Vector3 _wideScreenScale;

    protected override void Awake()
    {
        var wide = Globals.WideScreen;
        _wideScreenScale = new Vector3(WideScale, WideScale, 1);
        if (Scale) Transform.LocalScale = wide ? _wideScreenScale : Vector3.One;
        if (wide && CustomWideScreenScale) Transform.LocalScale = new Vector3(CustomWideScreenScaleValue, CustomWideScreenScaleValue, 1);
        if (!wide && CustomNormalScreenScale) Transform.LocalScale = new Vector3(CustomNormalScreenScaleValue, CustomNormalScreenScaleValue, 1);

        if (Animation && !wide && GetComponent<RuntimeAnimation>() is { } animation)
        {
            if (animation.States.FirstOrDefault(s => !s.Name.Contains("ws", StringComparison.Ordinal)) is { } normal)
            {
                animation.Clip = normal.Clip;
                return;
            }
            Debug.LogError("Not found <ws> animation");
        }

        var rect = GetComponent<RectTransform>();
        if (!wide && rect is not null && SizeY != 0) rect.SizeDelta = rect.SizeDelta with { Y = SizeY };
        if (!wide && FontSize != 0 && GetComponent<Text>() is { } text) text.FontSize = FontSize;
        if (RightLeftAlign && rect is not null && Engine.Current.Components.OfType<Camera>().Where(c => c.IsActiveAndEnabled).MinBy(c => c.Depth) is { } camera)
        {
            var width = 2 * camera.OrthographicSize * Globals.ScreenAspect;
            rect.SizeDelta = rect.SizeDelta with { X = wide ? width / _wideScreenScale.X : width };
        }
        if (!wide && rect is not null && NormalScreenOffsetX != 0)
            rect.AnchoredPosition = rect.AnchoredPosition with { X = rect.AnchoredPosition.X + NormalScreenOffsetX };
    }
}
