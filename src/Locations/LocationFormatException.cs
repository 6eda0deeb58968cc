namespace SecondLook.Locations;

/// <summary>A built location file that cannot be read; the message names the file and the fault.</summary>
public sealed class LocationFormatException(string message, Exception? inner = null) : Exception(message, inner);
