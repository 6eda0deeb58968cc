using SecondLook.Runtime;

namespace SecondLook.Game.UI.Common;

/// <summary>The sprites a button shows in its other states: highlighted, pressed, selected, disabled.</summary>
public readonly record struct SpriteState(Sprite? Highlighted, Sprite? Pressed, Sprite? Selected, Sprite? Disabled);

/// <summary>
/// A button that looks checked or not: its image (and state sprites) swap between the checked look
/// and the look it was authored with, and an optional check mark shows only when checked.
/// </summary>
public sealed class OrvToggleButton : Component
{
    public Image? button;
    public Sprite? Checked;
    public SpriteState CheckedSpriteState;
    public SceneObject? Check;

    /// <summary>The state sprites the button has now; the checked look replaces them.</summary>
    public SpriteState SpriteState;

    private bool _IsChecked;
    private Sprite? _NotChecked;
    private SpriteState _NotCheckedSpriteState;

    public bool IsChecked
    {
        get => _IsChecked;
        set
        {
            _IsChecked = value;
            Apply();
        }
    }

    protected override void Awake()
    {
        _NotCheckedSpriteState = SpriteState;
        _NotChecked = button?.Sprite;
        Apply();
    }

    private void Apply()
    {
        if (button is not null)
        {
            button.Sprite = _IsChecked ? Checked : _NotChecked;
            SpriteState = _IsChecked ? CheckedSpriteState : _NotCheckedSpriteState;
        }
        Check?.SetActive(_IsChecked);
    }
}
