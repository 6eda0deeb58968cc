using SecondLook.Runtime;

namespace SecondLook.Game.UI.Achievements;

/// <summary>The parts of one achievement's row on the panel that change with the record.</summary>
public sealed class AchievementRow
{
    public required SceneObject Root;
    public required Image Icon;
    public required Text Name;
    public required Text Progress;
    public required SceneObject Bar;
    public required RectTransform BarFill;
    public required SceneObject Tick;
}
