using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>One marker per find, lit in order.</summary>
public sealed class RemainingStars : Component
{
    public SceneObject[] Stars = [];

    /// <summary>The markers' slots, when the row is sized to the level (<see cref="Fit"/>); empty for a fixed row.</summary>
    public RectTransform[] Slots = [];

    /// <summary>Widest the row may grow, and the distance between two slots while it fits.</summary>
    public float MaxWidth, Step;

    protected override void Start()
    {
        foreach (var star in Stars) star.SetActive(false);
    }

    public void OnGetStar()
    {
        var next = Stars.Take(Shown).FirstOrDefault(s => !s.ActiveSelf);
        next?.SetActive(true);
    }

    /// <summary>Slots in use: all of them until the row is fitted to a level.</summary>
    private int Shown { get; set; } = int.MaxValue;

    /// <summary>Most slots in one row; the rest wrap into rows below, the block centred on the row's middle.</summary>
    public int PerRow { get; private set; } = int.MaxValue;

    /// <summary>Shows one slot per difference of the level, closer together when they would not fit.</summary>
    public void Fit(int count)
    {
        if (Slots.Length == 0) return;
        Shown = Math.Clamp(count, 0, Slots.Length);
        var across = Math.Min(Shown, PerRow);
        var rows = across == 0 ? 1 : (Shown + PerRow - 1) / PerRow;
        var spacing = across == 0 ? Step : Math.Min(Step, MaxWidth / across);
        var scale = spacing / Step;
        for (var i = 0; i < Slots.Length; i++)
        {
            var (column, row) = (i % PerRow, i / PerRow);
            Slots[i].SceneObject.SetActive(i < Shown);
            Slots[i].AnchoredPosition = new Vector2(column * spacing + (Step - 80) / 2 * scale, ((rows - 1) / 2f - row) * spacing);
            Slots[i].Transform.LocalScale = new Vector3(scale, scale, 1);
        }
        if (GetComponent<RectTransform>() is { } rect) rect.SizeDelta = new Vector2(across * spacing, Math.Max(_rowHeight ??= rect.SizeDelta.Y, rows * spacing));
    }

    private float? _rowHeight;

    /// <summary>Wraps the row after that many slots (int.MaxValue: one row), keeping the level's count.</summary>
    public void Wrap(int perRow)
    {
        PerRow = Math.Max(1, perRow);
        if (Shown != int.MaxValue) Fit(Shown);
    }
}
