using SecondLook.Runtime;

namespace SecondLook.Game.BuildingBlocks;

/// <summary>A two-sprite switch: the target image shows one sprite when checked and the other when not.</summary>
public sealed class UISwitch : Component
{
    public Image? TargetImage;
    public Sprite? OnSprite;
    public Sprite? OffSprite;

    private bool _checked;

    public bool Checked
    {
        get => _checked;
        set
        {
            _checked = value;
            OnChangeValueHandler();
        }
    }

    public void OnChangeValueHandler()
    {
        if (TargetImage is not null) TargetImage.Sprite = _checked ? OnSprite : OffSprite;
    }
}
