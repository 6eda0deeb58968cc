using SecondLook.Runtime;

namespace SecondLook.Game.BuildingBlocks;

/// <summary>The sprites a button shows in its other states: highlighted, pressed, selected, disabled.</summary>
public readonly record struct SpriteState(Sprite? Highlighted, Sprite? Pressed, Sprite? Selected, Sprite? Disabled);

/// <summary>
/// A button that looks checked or not: its image (and state sprites) swap between the checked look
/// and the look it was authored with, and an optional check mark shows only when checked.
/// </summary>
public sealed class OrvToggleButton : Component
{
    public Image? ButtonImage;
    public Sprite? Checked;
    public SpriteState CheckedSpriteState;
    public SceneObject? Check;

    /// <summary>The state sprites the button has now; the checked look replaces them.</summary>
    public SpriteState SpriteState;

    private bool _isChecked;
    private Sprite? _notChecked;
    private SpriteState _notCheckedSpriteState;

    public bool IsChecked
    {
        get => _isChecked;
        set
        {
            _isChecked = value;
            Apply();
        }
    }

    protected override void Awake()
    {
        _notCheckedSpriteState = SpriteState;
        _notChecked = ButtonImage?.Sprite;
        Apply();
    }

    private void Apply()
    {
        if (ButtonImage is not null)
        {
            ButtonImage.Sprite = _isChecked ? Checked : _notChecked;
            SpriteState = _isChecked ? CheckedSpriteState : _notCheckedSpriteState;
        }
        Check?.SetActive(_isChecked);
    }
}
