using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Theme;

/// <summary>
/// Keeps a column of rows without gaps: rows below a hidden one move up, and the window (the
/// object this sits on) loses the hidden rows' height.
/// </summary>
public sealed class CollapsingRows : Component
{
    private RectTransform[] _rows = [];
    private float _top;
    private float _step;
    private float _fullHeight;
    private int _shownMask = -1;

    private int _sectionAt = -1;
    private float _sectionGap;

    /// <param name="top">The first row's top, down from the window's top.</param>
    /// <param name="sectionAt">The row a second section starts at, <paramref name="sectionGap"/> below the first; -1: one section.</param>
    public void Setup(RectTransform[] rows, float top, float step, int sectionAt = -1, float sectionGap = 0)
    {
        _rows = rows;
        _top = top;
        _step = step;
        _sectionAt = sectionAt;
        _sectionGap = sectionGap;
    }

    protected override void Awake() => _fullHeight = GetComponent<RectTransform>()!.SizeDelta.Y;

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        var mask = 0;
        for (var i = 0; i < _rows.Length; i++)
            if (_rows[i].SceneObject.ActiveSelf) mask |= 1 << i;
        if (mask == _shownMask) return;
        _shownMask = mask;
        var y = _top;
        for (var i = 0; i < _rows.Length; i++)
        {
            if (i == _sectionAt) y += _sectionGap;
            var row = _rows[i];
            if (!row.SceneObject.ActiveSelf) continue;
            row.AnchoredPosition = new Vector2(row.AnchoredPosition.X, -y);
            y += _step;
        }
        var window = GetComponent<RectTransform>()!;
        var hidden = _rows.Length - System.Numerics.BitOperations.PopCount((uint)mask);
        window.SizeDelta = window.SizeDelta with { Y = _fullHeight - hidden * _step };
    }
}
