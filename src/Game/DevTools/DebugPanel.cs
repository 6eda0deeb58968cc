using System.Collections;
using System.Globalization;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.PlayField;
using SecondLook.Runtime;
using SecondLook.Game.UI.Common;

namespace SecondLook.Game.DevTools;

/// <summary>
/// The testers' hidden panel: a press held still for <see cref="showTime"/> seconds opens it.
/// It jumps to any level, steps to the next or previous one, hides the UI over the pictures and
/// shows the ad network's state. It only sets up and reloads levels; the player's progress stays
/// as it was.
/// </summary>
public sealed class DebugPanel : Component
{
    public const string SelectLevelText = "Select level from 0 to ";
    public const string InvalidValueText = "Invalid Value";

    public DigitField? inputField;
    public Text? levelsLabel;
    public ToggleButton? uiEnabledToggle;
    public Button? button, buttonDebugger, closeButton, buttonNext, buttonBack;

    /// <summary>The canvas that draws the level's UI over the pictures.</summary>
    public Canvas? uiCamera;

    /// <summary>The pictures' cameras; the location scene's when not set.</summary>
    public Camera? worldCamera, worldCamera2;

    public SceneObject? debugPanelUiHandle;
    public SceneObject? adDebugger;
    public float showTime = 5;

    private Rect? _startCameraRect, _startCameraRect2;
    private System.Numerics.Vector2 _oldMousePosition;
    private float _actualShowTime;
    private bool _pressed;

    public static bool needShow { get => GameSession.Current.DebugPanelShown; set => GameSession.Current.DebugPanelShown = value; }

    private static int LevelCount => DataBase.MetagameConfig.Levels.Length;

    private Camera? World => worldCamera ?? LocationAPI.Instance?.CameraWorld;
    private Camera? World2 => worldCamera2 ?? LocationAPI.Instance?.CameraWorld2;

    protected override void Awake()
    {
        debugPanelUiHandle?.SetActive(false);
        adDebugger?.SetActive(false);
        if (inputField is not null) inputField.OnValueChanged += OnInputFieldValueChanged;
        if (button is not null) button.OnClick += OnApplyHandler;
        if (buttonDebugger is not null) buttonDebugger.OnClick += OnDebuggerHandler;
        if (closeButton is not null) closeButton.OnClick += Close;
        if (buttonNext is not null) buttonNext.OnClick += OnNextHandler;
        if (buttonBack is not null) buttonBack.OnClick += OnBackHandler;
        SetLabel(LevelRange);
    }

    protected override void Start() => StartTask(CaptureCameras());

    // The level screen has laid the views out by then.
    private IEnumerator CaptureCameras()
    {
        yield return Wait.Seconds(5);
        _startCameraRect = World?.Rect;
        _startCameraRect2 = World2?.Rect;
    }

    private static string LevelRange => SelectLevelText + (LevelCount - 1).ToString(CultureInfo.InvariantCulture);

    public bool IsShown => debugPanelUiHandle?.ActiveSelf == true;

    public void Show() => Open();

    // The field starts at the level being played, ready to step from.
    private void Open()
    {
        if (debugPanelUiHandle is null || debugPanelUiHandle.ActiveSelf) return;
        if (inputField is not null) inputField.Text = GameOptions.LevelIndex.ToString(CultureInfo.InvariantCulture);
        debugPanelUiHandle.SetActive(true);
    }

    public void Close()
    {
        debugPanelUiHandle?.SetActive(false);
        needShow = false;
    }

    protected override void Update()
    {
        if (Input.GetPrimaryPointer(out var position)) Hold(position);
        else _pressed = false;
        if (needShow) Open();
    }

    private void Hold(System.Numerics.Vector2 position)
    {
        if (!_pressed)
        {
            _pressed = true;
            _actualShowTime = showTime;
            _oldMousePosition = position;
        }
        if (_actualShowTime <= 0) needShow = true;
        _actualShowTime -= Time.DeltaTime;
        if (System.Numerics.Vector2.DistanceSquared(position, _oldMousePosition) >= 1e-10f)
        {
            _oldMousePosition = position;
            _actualShowTime = showTime;
        }
    }

    public void OnInputFieldValueChanged(string value) => SetLabel(ValidIndex(value) is null ? InvalidValueText : LevelRange);

    private static int? ValidIndex(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= 0 && v < LevelCount ? v : null;

    private void SetLabel(string text)
    {
        if (levelsLabel is null) return;
        levelsLabel.Value = text;
        // Switched off and on, so that it draws the new text at once.
        levelsLabel.SceneObject.SetActive(false);
        levelsLabel.SceneObject.SetActive(true);
    }

    public void OnApplyHandler()
    {
        var uiOn = uiEnabledToggle?.isOn ?? true;
        ShowUi(uiOn);
        // The panel is UI too: with the UI off it waits for the next long press, leaving only the pictures.
        if (!uiOn) needShow = false;
        // An index outside the level list only gets the label's warning.
        if (inputField is not null && ValidIndex(inputField.Text) is { } index && index != Profile.Data.Level) Jump(index);
        debugPanelUiHandle?.SetActive(false);
    }

    /// <summary>With the UI on, the pictures go back to their views; off, the first fills the window alone.</summary>
    private void ShowUi(bool on)
    {
        if (World is { } first)
        {
            if (on && _startCameraRect is { } rect) first.Rect = rect;
            else if (!on) first.Rect = new Rect(0, 0, 1, 1);
        }
        if (World2 is { } second)
        {
            second.SceneObject.SetActive(on);
            if (on && _startCameraRect2 is { } rect2) second.Rect = rect2;
        }
        if (uiCamera is not null) uiCamera.Enabled = on;
    }

    public void OnNextHandler()
    {
        var i = GameOptions.LevelIndex + 1;
        if (i != Profile.Data.Level && i < LevelCount) Jump(i);
        debugPanelUiHandle?.SetActive(false);
    }

    public void OnBackHandler()
    {
        var i = GameOptions.LevelIndex - 1;
        if (i >= 0) Jump(i);
        debugPanelUiHandle?.SetActive(false);
    }

    public void OnDebuggerHandler() => adDebugger?.SetActive(adDebugger.ActiveSelf is false);

    private void Jump(int index)
    {
        GameOptions.SetupLevel(index, appStart: false, restart: false, debug: true);
        LoadHog();
    }

    public void LoadHog() => GameAPI.LaunchLevel(this);
}
