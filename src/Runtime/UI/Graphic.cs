using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>Something a canvas draws and pointers can hit: an image, a text, or an invisible touch area.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>When false, pointers pass through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>Emits the graphic's quads; <paramref name="alpha"/> is the product of the canvas groups above.</summary>
    protected internal abstract void Draw(UiDrawContext context, Matrix3x2 toScreen, float alpha);

    /// <summary>Whether a canvas point hits this graphic; rectangular unless a subclass says otherwise.</summary>
    public virtual bool Hit(Vector2 canvasPoint) => RectTransform.ContainsCanvasPoint(canvasPoint);
}
