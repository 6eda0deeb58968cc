/*
 * Stores a value only when it differs from the current one, so callers can skip follow-up work on
 * false.
 */
namespace SecondLook.Game.UI.Common;

/// <summary>Assignment that reports whether anything changed.</summary>
public static class PropertySetter
{
    public static bool SetStruct<T>(ref T current, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(current, value)) return false;
        current = value;
        return true;
    }

    public static bool SetClass<T>(ref T? current, T? value) where T : class
    {
        // Two nulls count as equal; otherwise Equals decides, so an equal but distinct instance is
        // not stored.
        if (current is null && value is null || current is not null && current.Equals(value)) return false;
        current = value;
        return true;
    }
}
