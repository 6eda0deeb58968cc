using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.BuildingBlocks;

/// <summary>
/// Keeps a long scrolled row cheap: only the blocks whose horizontal extent overlaps the visible
/// span stay switched on. <see cref="FixMinMax"/> and <see cref="Populate"/> set the blocks up.
/// </summary>
public sealed class UIOptimizationComponent : Component
{
    public RectTransform? RT;
    public UIOptimizationRecord[] Records = [];

    /// <summary>Shows exactly the records that overlap [min.x, max.x]; heights are not compared.</summary>
    public void Scroll(Vector2 min, Vector2 max)
    {
        foreach (var record in Records)
            record.SceneObject.SetActive(record.Max.X >= min.X && record.Min.X <= max.X);
    }

    /// <summary>Each record's area becomes its own rectangle grown to cover its direct children.</summary>
    public void FixMinMax()
    {
        foreach (var record in Records)
        {
            var (min, max) = Area(record.GetComponent<RectTransform>()!, record.Transform.LocalPosition);
            foreach (var child in record.Transform.Children)
            {
                if (child.SceneObject.GetComponent<RectTransform>() is not { } rect) continue;
                var (cmin, cmax) = Area(rect, record.Transform.LocalPosition + child.LocalPosition);
                min = Vector2.Min(min, cmin);
                max = Vector2.Max(max, cmax);
            }
            (record.Min, record.Max) = (min, max);
        }
    }

    /// <summary>Each record's area is its own rectangle; every direct child of the row moves under the first record containing its centre.</summary>
    public void Populate()
    {
        foreach (var record in Records)
            (record.Min, record.Max) = Area(record.GetComponent<RectTransform>()!, record.Transform.LocalPosition);
        if (RT is null) return;
        foreach (var child in RT.Transform.Children.ToList())
        {
            var centre = new Vector2(child.LocalPosition.X, child.LocalPosition.Y);
            var home = Records.FirstOrDefault(r => r.Transform != child
                && centre.X >= r.Min.X && centre.X <= r.Max.X && centre.Y >= r.Min.Y && centre.Y <= r.Max.Y);
            if (home is null) continue;
            var world = child.Position;
            child.SetParent(home.Transform);
            child.Position = world;
        }
    }

    private static (Vector2 Min, Vector2 Max) Area(RectTransform rect, Vector3 position)
    {
        var half = rect.Size / 2;
        var p = new Vector2(position.X, position.Y);
        return (p - half, p + half);
    }
}
