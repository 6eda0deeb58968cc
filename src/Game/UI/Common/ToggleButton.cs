using SecondLook.Runtime;

namespace SecondLook.Game.UI.Common;

/// <summary>An on/off switch on a button: shows one face per state and tells only of real changes.</summary>
public sealed class ToggleButton : Component
{
    private bool _isOn;

    public event Action<bool>? OnValueChanged;

    public SceneObject? OnGraphic { get; set; }
    public SceneObject? OffGraphic { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (!PropertySetter.SetStruct(ref _isOn, value)) return;
            UpdateGraphics();
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>Changes the state and its face without telling anyone (for showing a stored setting).</summary>
    public void SetState(bool value)
    {
        _isOn = value;
        UpdateGraphics();
    }

    public void ToggleGraphic() => IsOn = !IsOn;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button) button.OnClick += ToggleGraphic;
        UpdateGraphics();
    }

    private void UpdateGraphics()
    {
        OnGraphic?.SetActive(_isOn);
        OffGraphic?.SetActive(!_isOn);
    }
}
