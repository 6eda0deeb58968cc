namespace SecondLook.Runtime;

/// <summary>Where the game reads the date and time of day from.</summary>
public interface ICalendar
{
    DateTime UtcNow { get; }
}
