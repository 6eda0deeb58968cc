namespace SecondLook.Runtime;

/// <summary>A headless run logged errors its test did not declare, or missed one it declared.</summary>
public sealed class UndeclaredErrorException(IReadOnlyList<string> errors)
    : Exception($"The run's errors differ from what the test declared:\n" + string.Join("\n", errors))
{
    public IReadOnlyList<string> Errors { get; } = errors;
}
