using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Common;

/// <summary>An invisible touch area: draws nothing, yet catches pointers like any graphic.</summary>
public sealed class EmptyGraphics : Graphic
{
    /// <summary>Authored; nothing reads it.</summary>
    public bool CircleCollision { get; set; }

    protected override void Draw(UiDrawContext context, Matrix3x2 toScreen, float alpha) { }
}
