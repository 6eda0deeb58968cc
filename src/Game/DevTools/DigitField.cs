using SecondLook.Runtime;

namespace SecondLook.Game.DevTools;

/// <summary>
/// A small field for a whole number: tapped, it takes the keyboard's digits, minus and backspace;
/// its step buttons count up and down for a touch screen. Tells every change of its text.
/// </summary>
public sealed class DigitField : Component
{
    public const int MaxLength = 6;

    public Text? Label;
    public Image? Frame;
    public bool Focused = true;

    private string _text = "";

    public event Action<string>? OnValueChanged;

    public string Text
    {
        get => _text;
        set
        {
            if (_text == value) return;
            _text = value;
            if (Label is not null) Label.Value = value;
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>Counts the number up or down, starting from 0 when the text is no number.</summary>
    public void Step(int by) => Text = ((int.TryParse(_text, out var v) ? v : 0) + by).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Focus() => Focused = true;

    protected override void Update()
    {
        if (Frame is not null) Frame.Color = Frame.Color with { A = Focused ? 1 : 0.6f };
        if (!Focused) return;
        for (var d = 0; d <= 9; d++)
            if (Input.GetKeyDown(Key.Digit0 + d) && _text.Length < MaxLength) Text = _text + (char)('0' + d);
        if ((Input.GetKeyDown(Key.Minus) || Input.GetKeyDown(Key.KeypadMinus)) && _text.Length == 0) Text = "-";
        if (Input.GetKeyDown(Key.Backspace) && _text.Length > 0) Text = _text[..^1];
    }
}
