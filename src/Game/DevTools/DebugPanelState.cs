using SecondLook.Runtime;

namespace SecondLook.Game.DevTools;

/// <summary>The testers' debug panel is open; it stays open across level loads until closed. One per run.</summary>
public sealed class DebugPanelState
{
    public static DebugPanelState Current => Engine.Current.State<DebugPanelState>();

    public bool Shown { get; set; }
}
