using SecondLook.Runtime;

namespace SecondLook.Game.Core;

/// <summary>The window's shape as the layout reads it, set by <see cref="Globals.SetScreen"/>; one per run.</summary>
public sealed class ScreenShape
{
    public static ScreenShape Current => Engine.Current.State<ScreenShape>();

    /// <summary>Width / height.</summary>
    public float Aspect { get; set; }
    public bool Wide { get; set; }
}
