using System.Collections;
using System.Globalization;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.PlayField;
using SecondLook.Game.UI.Common;
using SecondLook.Runtime;

namespace SecondLook.Game.DevTools;

/// <summary>
/// The testers' hidden panel: a press held still for <see cref="ShowTime"/> seconds opens it.
/// It jumps to any level, steps to the next or previous one, hides the UI over the pictures and
/// shows the ad network's state. It only sets up and reloads levels; the player's progress stays
/// as it was.
/// </summary>
public sealed class DebugPanel : Component
{
    public const string SelectLevelText = "Select level from 1 to ";
    public const string InvalidValueText = "Invalid Value";

    public DigitField? InputField;
    public Text? LevelsLabel;
    public ToggleButton? UiEnabledToggle;
    public Button? ApplyButton, ButtonDebugger, CloseButton, ButtonNext, ButtonBack;

    /// <summary>The canvas that draws the level's UI over the pictures.</summary>
    public Canvas? UiCamera;

    /// <summary>The pictures' cameras; the location scene's when not set.</summary>
    public Camera? WorldCamera, WorldCamera2;

    public SceneObject? DebugPanelUiHandle;
    public SceneObject? AdDebugger;
    public float ShowTime = 5;

    private Rect? _startCameraRect, _startCameraRect2;
    private System.Numerics.Vector2 _oldMousePosition;
    private float _actualShowTime;
    private bool _pressed;

    public static bool NeedShow { get => DebugPanelState.Current.Shown; set => DebugPanelState.Current.Shown = value; }

    private static int LevelCount => DataBase.MetagameConfig.Levels.Length;

    private Camera? World => WorldCamera ?? LocationAPI.Instance?.CameraWorld;
    private Camera? World2 => WorldCamera2 ?? LocationAPI.Instance?.CameraWorld2;

    protected override void Awake()
    {
        DebugPanelUiHandle?.SetActive(false);
        AdDebugger?.SetActive(false);
        if (InputField is not null) InputField.OnValueChanged += OnInputFieldValueChanged;
        if (ApplyButton is not null) ApplyButton.OnClick += OnApplyHandler;
        if (ButtonDebugger is not null) ButtonDebugger.OnClick += OnDebuggerHandler;
        if (CloseButton is not null) CloseButton.OnClick += Close;
        if (ButtonNext is not null) ButtonNext.OnClick += OnNextHandler;
        if (ButtonBack is not null) ButtonBack.OnClick += OnBackHandler;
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

    // Levels are typed and shown counting from 1, as the level screen shows them.
    private static string LevelRange => SelectLevelText + LevelCount.ToString(CultureInfo.InvariantCulture);

    public bool IsShown => DebugPanelUiHandle?.ActiveSelf == true;

    public void Show() => Open();

    // The field starts at the level being played, ready to step from.
    private void Open()
    {
        if (DebugPanelUiHandle is null || DebugPanelUiHandle.ActiveSelf) return;
        if (InputField is not null) InputField.Text = (GameOptions.LevelIndex + 1).ToString(CultureInfo.InvariantCulture);
        DebugPanelUiHandle.SetActive(true);
    }

    public void Close()
    {
        DebugPanelUiHandle?.SetActive(false);
        NeedShow = false;
    }

    protected override void Update()
    {
        if (Input.GetPrimaryPointer(out var position)) Hold(position);
        else _pressed = false;
        if (NeedShow) Open();
    }

    private void Hold(System.Numerics.Vector2 position)
    {
        if (!_pressed)
        {
            _pressed = true;
            _actualShowTime = ShowTime;
            _oldMousePosition = position;
        }
        if (_actualShowTime <= 0) NeedShow = true;
        _actualShowTime -= Time.DeltaTime;
        if (System.Numerics.Vector2.DistanceSquared(position, _oldMousePosition) >= 1e-10f)
        {
            _oldMousePosition = position;
            _actualShowTime = ShowTime;
        }
    }

    public void OnInputFieldValueChanged(string value) => SetLabel(ValidIndex(value) is null ? InvalidValueText : LevelRange);

    /// <summary>The level index of a typed level number (1 to the level count), or null.</summary>
    private static int? ValidIndex(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= 1 && v <= LevelCount ? v - 1 : null;

    private void SetLabel(string text)
    {
        if (LevelsLabel is null) return;
        LevelsLabel.Value = text;
        // Switched off and on, so that it draws the new text at once.
        LevelsLabel.SceneObject.SetActive(false);
        LevelsLabel.SceneObject.SetActive(true);
    }

    public void OnApplyHandler()
    {
        var uiOn = UiEnabledToggle?.IsOn ?? true;
        ShowUi(uiOn);
        // The panel is UI too: with the UI off it waits for the next long press, leaving only the pictures.
        if (!uiOn) NeedShow = false;
        // An index outside the level list only gets the label's warning.
        if (InputField is not null && ValidIndex(InputField.Text) is { } index && index != Profile.Data.Level) Jump(index);
        DebugPanelUiHandle?.SetActive(false);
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
        if (UiCamera is not null) UiCamera.Enabled = on;
    }

    public void OnNextHandler()
    {
        var i = GameOptions.LevelIndex + 1;
        if (i != Profile.Data.Level && i < LevelCount) Jump(i);
        DebugPanelUiHandle?.SetActive(false);
    }

    public void OnBackHandler()
    {
        var i = GameOptions.LevelIndex - 1;
        if (i >= 0) Jump(i);
        DebugPanelUiHandle?.SetActive(false);
    }

    public void OnDebuggerHandler() => AdDebugger?.SetActive(AdDebugger.ActiveSelf is false);

    private void Jump(int index)
    {
        GameOptions.SetupLevel(index, appStart: false, restart: false, debug: true);
        LoadHog();
    }

    public void LoadHog() => GameAPI.LaunchLevel(this);
}
