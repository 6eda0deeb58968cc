namespace SecondLook.Game.Tests;

/// <summary>
/// Tests that measure the process (allocation counts) run alone, after the others: a collection
/// made by another test's thread would skew what they read.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Alone
{
    public const string Name = "alone";
}
