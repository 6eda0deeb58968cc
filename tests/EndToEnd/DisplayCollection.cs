namespace SecondLook.EndToEnd;

/// <summary>The window tests share one display, started once.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "display";
}
