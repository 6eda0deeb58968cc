namespace SecondLook.Runtime;

/// <summary>The date and time of day as the running engine's calendar tells them.</summary>
public static class Calendar
{
    public static DateTime UtcNow => Engine.Current.Calendar.UtcNow;

    public static DateTime Now => UtcNow.ToLocalTime();
}
