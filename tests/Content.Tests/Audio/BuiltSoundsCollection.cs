namespace SecondLook.Content.Tests.Audio;

/// <summary>The tests that read generated sounds share one build of them.</summary>
[CollectionDefinition(Name)]
public sealed class BuiltSoundsCollection : ICollectionFixture<BuiltSounds>
{
    public const string Name = "Built sounds";
}
