using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Runtime;

namespace SecondLook.Game.Services;

/// <summary>Counts the free-hint timer down, also for the time the game was closed.</summary>
public sealed class HelperManager : SingletonComponent<HelperManager>
{
    /// <summary>A gap this long (365 days) is a clock mix-up, not an absence.</summary>
    public const int MaxCatchUpSeconds = 31_536_000;

    /// <summary>Counts down the time since the last save with time; a clock set back or a year's gap counts as none.</summary>
    public void UpdateLongTimers()
    {
        if (Profile.Instance is null)
            return;
        var now = Globals.GetGlobalTime();
        double d = now - Profile.Data.LastTime;
        var s = (int)Math.Round(d, MidpointRounding.ToEven);
        if (s >= MaxCatchUpSeconds)
            s = 0;
        if (s <= 0)
            return;
        Profile.UpdateFreeHintTimer(s);
        Profile.Data.LastTime = now;
    }
}
