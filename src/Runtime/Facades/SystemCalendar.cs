/*
 * Supplies real UTC time through one shared instance, which the private constructor enforces.
 */
namespace SecondLook.Runtime;

/// <summary>The machine's clock.</summary>
public sealed class SystemCalendar : ICalendar
{
    public static SystemCalendar Instance { get; } = new();

    private SystemCalendar()
    {
    }

    public DateTime UtcNow => DateTime.UtcNow;
}
