using SecondLook.Runtime;

namespace SecondLook.Game.Core;

/// <summary>Screen facts, global time and constants shared across the game.</summary>
public static class Globals
{
    public const float WideAspectRatio = 1.7777778f;
    public const float MissBlockTimer = 3f;
    public const float ShakeHintTimeLastPick = 10f;
    public const float ShakeHintTimeLastAction = 5f;
    public const int HintsPerRewardedVideo = 3;
    public const int HintsPerDailyBonus = 1;
    public const string Guest = "guest";

    public static readonly DateTime InitialTime = new(2017, 1, 1, 0, 0, 0, DateTimeKind.Local);

    public static readonly Color BackColor = new(0.25f, 0.25f, 0.25f, 1f);

    /// <summary>Screen width / height, set at start-up.</summary>
    public static float ScreenAspect { get => ScreenShape.Current.Aspect; set => ScreenShape.Current.Aspect = value; }

    public static bool WideScreen { get => ScreenShape.Current.Wide; set => ScreenShape.Current.Wide = value; }

    /// <summary>Seconds since <see cref="InitialTime"/> on the engine's local calendar, as float32 (16–32 s steps today).</summary>
    public static float GetGlobalTime() => ToGlobalTime(Calendar.Now);

    public static float ToGlobalTime(DateTime localTime) => (float)(localTime - InitialTime).TotalSeconds;

    /// <summary>Sets the screen facts from a size in pixels.</summary>
    public static void SetScreen(int width, int height)
    {
        ScreenAspect = (float)width / height;
        WideScreen = ScreenAspect >= WideAspectRatio;
    }
}
