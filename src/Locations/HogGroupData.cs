namespace SecondLook.Locations;

/// <summary>
/// The stored form of one pick group: what a location scene needs to make its group component.
/// <see cref="Layers"/> is indexed by <see cref="PhotoshopHog.LayerType"/>; missing layers are null.
/// The hit mask runs row by row from the bottom row of <see cref="WorldRect"/> upwards.
/// </summary>
public sealed class HogGroupData
{
    /// <summary>The group's object name (unique in a location).</summary>
    public string Name { get; set; } = "";

    /// <summary>The identifier twin and pair lookups use; the object name unless authored otherwise.</summary>
    public string ID { get; set; } = "";

    public PhotoshopHog.GroupType GroupType { get; set; }

    public int Difficulty { get; set; }

    public int Variant { get; set; }

    public bool HasCollision { get; set; }

    public PhotoshopHog.CollisionType CollisionType { get; set; }

    public WorldRect WorldRect { get; set; }

    public BitArrayN? HitData { get; set; }

    public int HitDataWidth { get; set; }

    public HogLayerData?[] Layers { get; set; } = new HogLayerData?[(int)PhotoshopHog.LayerType.Count];

    public HogLayerData? Layer(PhotoshopHog.LayerType type) => Layers[(int)type];

    public void Init(PhotoshopHog.GroupType groupType, int difficulty, int variant, string groupID)
    {
        GroupType = groupType;
        Difficulty = difficulty;
        Variant = variant;
        ID = groupID;
        Layers = new HogLayerData?[(int)PhotoshopHog.LayerType.Count];
    }

    /// <summary>Stores a layer in its slot; a taken slot is refused with a logged error.</summary>
    public bool AddLayer(PhotoshopHog.LayerType layerType, HogLayerData layer, string groupName, string fileName, Action<string> logError)
    {
        if (Layers[(int)layerType] != null)
        {
            logError("Duplicate layer in " + groupName + " File: " + fileName);
            return false;
        }
        Layers[(int)layerType] = layer;
        return true;
    }

    public void SetHitData(PhotoshopHog.CollisionType collisionType, BitArrayN hitData, int hitDataWidth, WorldRect worldRect)
    {
        CollisionType = collisionType;
        HitData = hitData;
        HitDataWidth = hitDataWidth;
        WorldRect = worldRect;
        HasCollision = true;
    }

    /// <summary>Mask bit at a column and bottom-up row of <see cref="WorldRect"/>; false outside the mask.</summary>
    public bool MaskAt(int column, int row)
    {
        if (HitData == null || HitDataWidth <= 0 || column < 0 || row < 0 || column >= HitDataWidth)
            return false;
        var index = column + HitDataWidth * row;
        return index < HitData.Length && HitData[index];
    }
}
