using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>
/// A pressable element: darker and slightly smaller while held, dimmed when disabled, and
/// <see cref="OnClick"/> when released over itself.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    private bool _pressed;
    private bool _inside;
    private bool _interactable = true;
    private Vector3? _restScale;

    /// <summary>The graphic that shows the state; the image on the same object by default.</summary>
    public Graphic? Target { get; set; }

    public Color? NormalColor { get; set; }
    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color DisabledTint { get; set; } = new(1f, 1f, 1f, 0.45f);
    public float PressedScale { get; set; } = 0.96f;

    public event Action? OnClick;

    /// <summary>Whether the keyboard focus stops here; false for a dimmed backdrop that only catches taps.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Styled as its panel's main action: the keyboard focus starts here.</summary>
    public bool Main { get; set; }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            Apply();
        }
    }

    /// <summary>False while this button or a canvas group above it is switched off.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false }) return false;
        return true;
    }

    public bool IsPressed => _pressed && _inside;

    protected override void Start()
    {
        Target ??= GetComponent<Graphic>();
        NormalColor ??= Target?.Color;
        Apply();
    }

    // A button switched off and on again must not keep the dimmed look it took while off.
    protected override void OnEnable() => Apply();

    protected override void OnDisable()
    {
        _pressed = false;
        _inside = false;
        Apply();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        _inside = true;
        Apply();
    }

    public void OnPointerUp(PointerEventData e)
    {
        _pressed = false;
        Apply();
    }

    public void OnPointerEnter(PointerEventData e)
    {
        _inside = true;
        Apply();
    }

    public void OnPointerExit(PointerEventData e)
    {
        _inside = false;
        Apply();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) Click();
    }

    /// <summary>Presses the button from code, as a tap would.</summary>
    public void Click() => OnClick?.Invoke();

    private void Apply()
    {
        if (SceneObject is null) return;
        _restScale ??= Transform.LocalScale;
        var held = IsPressed && IsInteractable();
        Transform.LocalScale = held ? _restScale.Value * new Vector3(PressedScale, PressedScale, 1) : _restScale.Value;
        if (Target is null || NormalColor is not { } normal) return;
        Target.Color = !IsInteractable() ? normal * DisabledTint : held ? normal * PressedTint : normal;
    }
}
