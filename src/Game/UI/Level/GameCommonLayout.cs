using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>The HUD's timer display. Levels are untimed, so the level start hides it for good.</summary>
public sealed class GameCommonLayout : Component
{
    public Text? Timer;
    public SceneObject? RedAlert;
    public SceneObject? TimerObject;

    public void SetVisibleRedAlert(bool visible) => RedAlert?.SetActive(visible);
}
