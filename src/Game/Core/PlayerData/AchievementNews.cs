using SecondLook.Runtime;

namespace SecondLook.Game.Core.PlayerData;

/// <summary>The achievements earned this run whose toasts have not been shown yet, oldest first; run state, so a scene switch keeps them.</summary>
public sealed class AchievementNews
{
    public static AchievementNews Current => Engine.Current.State<AchievementNews>();

    public Queue<Achievement> Waiting { get; } = new();

    /// <summary>The last achievement whose toast chimed: one shown again after a scene switch stays quiet.</summary>
    public Achievement? Chimed { get; set; }
}
