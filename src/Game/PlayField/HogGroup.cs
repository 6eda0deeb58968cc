/*
 * Holds one pick group's layers, hit shape and state. While the scene is inactive, a builder calls
 * Init, then AddLayer per layer, then SetHitData; waking afterwards records the image's position.
 * EnableCollision is the shared switch: Show, Hide and a pick all clear it, the scene model sets
 * it for the differences in play, and both Check and GetSquareDistance refuse to answer without
 * it. A pick hands the image and shadow to HogPickAnimation, while highlighting lays a temporary
 * copy over the image.
 */
using System.Numerics;
using SecondLook.Locations;
using SecondLook.Runtime;
using static SecondLook.Locations.PhotoshopHog;
using MaterialType = SecondLook.Runtime.MaterialType;

namespace SecondLook.Game.PlayField;

/// <summary>
/// One pick group of a picture: up to four layer objects, the world rectangle it occupies and
/// a one-bit hit mask of its shape, rows from the bottom of the rectangle upwards.
/// </summary>
public sealed class HogGroup : Component
{
    public SceneObject? HighlightGO;
    /// <summary>
    /// The highlight copy's renderer, not the image layer's; null while nothing is highlighted.
    /// </summary>
    public SpriteRenderer? Renderer;
    public Action? PlayPickedEvent;
    public bool HasCollision;
    public CollisionType CollisionType;
    public Rect WorldRect;
    [Shared] public BitArrayN? HitData;
    public int HitDataWidth;
    /// <summary>
    /// Indexed by LayerType; a null slot means the group has no such layer.
    /// </summary>
    public SceneObject?[] Layers = new SceneObject?[(int)LayerType.Count];
    public Sprite? Icon;
    public string ID = "";

    public GroupType GroupType { get; private set; }
    public int Difficulty { get; private set; }
    public int Variant { get; private set; }

    /// <summary>Where effects on the group are placed: the image layer's world position.</summary>
    public Vector3 Position { get; private set; }

    public string GroupID => ID;

    /// <summary>Whether the group takes part in hit tests now; the scene model switches it on.</summary>
    public bool EnableCollision { get; set; }

    public MaterialType? HighlightMaterial => Renderer?.Material;

    private SceneObject? Layer(LayerType type) => Layers[(int)type];

    /// <summary>
    /// Needs the layers in place already, since Position is read here once and does not follow the
    /// image later. Without an image it stays at zero.
    /// </summary>
    protected override void Awake()
    {
        EnableCollision = false;
        if (Layer(LayerType.Image) is not { } image)
        {
            var text = Name + " no layer Image";
            if (GroupType == GroupType.Item) Debug.LogError(text);
            else Debug.LogWarning(text);
            return;
        }
        Position = image.Transform.Position;
    }

    /// <summary>
    /// Call before AddLayer: the fresh array drops any layers added earlier.
    /// </summary>
    public void Init(GroupType groupType, int difficulty, int variant, string groupID)
    {
        GroupType = groupType;
        Difficulty = difficulty;
        Variant = variant;
        ID = groupID;
        Layers = new SceneObject?[(int)LayerType.Count];
    }

    public void AddLayer(LayerType layerType, SceneObject layerGO, string groupName, string fileName)
    {
        // The first layer of a type wins; a duplicate is logged and left out of the array.
        if (Layers[(int)layerType] is not null)
        {
            Debug.LogError("Duplicate layer in " + groupName + " File: " + fileName);
            return;
        }
        Layers[(int)layerType] = layerGO;
        if (layerType == LayerType.Image) Icon = layerGO.GetComponent<SpriteRenderer>()?.Sprite;
    }

    public void SetHitData(CollisionType collisionType, BitArrayN hitData, int hitDataWidth, Rect worldRect)
    {
        CollisionType = collisionType;
        HitData = hitData;
        HitDataWidth = hitDataWidth;
        WorldRect = worldRect;
        // HasCollision goes up only once the mask and its width are stored, so Check can rely on
        // both.
        HasCollision = true;
    }

    /// <summary>The hit test. It ignores whether the object is active: hidden twins still answer.</summary>
    public bool Check(Vector3 position)
    {
        if (!HasCollision || !EnableCollision || !WorldRect.Contains(new Vector2(position.X, position.Y))) return false;
        if (CollisionType == CollisionType.Box) return true;
        var mask = HitData!;
        // One bit covers one world unit, so the mask's length over its width gives its height.
        var rows = mask.Length / HitDataWidth;
        // Counted from the rectangle's lower edge: with Y at -100, a point at -97.4 falls in row
        // 2.
        var row = (int)(position.Y - WorldRect.Y);
        if (row >= rows)
        {
            Debug.LogWarning(row + " out of range " + Name);
            // A point on or near the far edge can land one past the end; with 40 rows, row 40 is
            // read as 39.
            row = rows - 1;
        }
        var column = (int)(position.X - WorldRect.X);
        if (column >= HitDataWidth)
        {
            Debug.Log(column + " out of range " + Name);
            column = HitDataWidth - 1;
        }
        // Row by row: at width 50, column 7 of row 2 is bit 107.
        return mask[column + HitDataWidth * row];
    }

    public void PlayPickAnimation()
    {
        // Cleared first, so the group can't be picked again while it animates; a hint mark
        // targeting it also removes itself on seeing this.
        EnableCollision = false;
        PlayPickedEvent?.Invoke();
        if (Layer(LayerType.Image) is { } image) image.AddComponent<HogPickAnimation>().PlayObjectPick();
        if (Layer(LayerType.Shadow) is { } shadow) shadow.AddComponent<HogPickAnimation>().PlayObjectShadowDisappear();
        Layer(LayerType.Cover)?.SetActive(false);
    }

    public void Show()
    {
        // Layers are switched on one by one because a finished pick animation leaves them
        // inactive.
        foreach (var layer in Layers) layer?.SetActive(true);
        SceneObject.SetActive(true);
        // Showing does not make the group tappable; the caller enables collision afterwards.
        EnableCollision = false;
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        EnableCollision = false;
    }

    public void HighlightItem()
    {
        if (HighlightGO is not null)
        {
            Debug.LogError("Already highlighted " + Name);
            return;
        }
        if (Layer(LayerType.Image) is not { } image) return;
        HighlightGO = SceneObject.Instantiate(image, image.Transform);
        // As a child of the image, the copy needs only a zero offset and unit scale to cover it
        // exactly, apart from a sliver of depth.
        HighlightGO.Transform.LocalPosition = new Vector3(0, 0, 0.001f);
        HighlightGO.Transform.LocalScale = Vector3.One;
        Renderer = HighlightGO.GetComponent<SpriteRenderer>();
        if (Renderer is not null && LocationAPI.Instance is { } api) Renderer.Material = api.HighlightMat;
        HighlightGO.AddComponent<SecondLook.Game.UI.Common.SpriteOutliner>();
    }

    public void ClearHighlight()
    {
        if (HighlightGO is null)
        {
            Debug.LogError("No highlight: " + Name);
            return;
        }
        SceneObject.Destroy(HighlightGO);
        HighlightGO = null;
        Renderer = null;
    }

    public bool GetSquareDistance(Vector3 position, out float distance)
    {
        // Unlike Check, this also demands an active object, so a hidden twin gives no distance.
        if (SceneObject.ActiveInHierarchy && HasCollision && EnableCollision)
        {
            var d = WorldRect.Center - new Vector2(position.X, position.Y);
            // Squared distance to the rectangle's centre, enough for comparing groups without a
            // root: 3 across and 4 up gives 25.
            distance = d.LengthSquared();
            return true;
        }
        distance = float.MaxValue;
        return false;
    }
}
