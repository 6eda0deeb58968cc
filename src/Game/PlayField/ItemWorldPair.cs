namespace SecondLook.Game.PlayField;

/// <summary>One difference of the level: its group's name and the pictures it lives in.</summary>
public sealed class ItemWorldPair(string id, HogWorld world, string? pairID, string? secondID)
{
    public string ID { get; } = id;
    public HogWorld World { get; set; } = world;
    public HogWorld? World2 { get; set; }
    public string? PairID { get; } = pairID;
    public string? SecondID { get; } = secondID;
    public int WorldIndex { get; set; }
}
