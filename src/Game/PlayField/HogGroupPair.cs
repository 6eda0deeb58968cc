namespace SecondLook.Game.PlayField;

/// <summary>The first and second item group of a picture that share one identifier.</summary>
public sealed class HogGroupPair(HogGroup group1)
{
    public HogGroup Group1 { get; } = group1;
    public HogGroup? Group2 { get; set; }
}
