using SecondLook.Game.Core;
using SecondLook.Game.UI.Common;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI;

/// <summary>
/// The game's one message box: a title, a message and an OK button or a Yes/No pair. The
/// callback learns, after the closing animation, whether it closed with OK/Yes (true) or not.
/// </summary>
[LiveInstance]
public sealed class MessageBoxDialog : Dialog
{
    private string _url = "";
    private Action<bool>? _callback;
    private bool _cancel;
    private int _shows;

    public static MessageBoxDialog? Instance => Live<MessageBoxDialog>.Instance;

    public SimpleAnimationComponent? Anim { get; set; }
    public Text? Title { get; set; }
    public Text? Message { get; set; }
    public Text? Message2 { get; set; }
    public Button? OkButton { get; set; }
    public Button? YesButton { get; set; }
    public Button? NoButton { get; set; }
    public Text? OkCaption { get; set; }
    public Text? YesCaption { get; set; }
    public Text? NoCaption { get; set; }
    public SceneObject? ImageObject { get; set; }

    /// <summary>A tap on the dimmed area beside the box.</summary>
    public Button? Backdrop { get; set; }

    protected override void Awake()
    {
        base.Awake();
        Anim ??= GetComponent<SimpleAnimationComponent>();
        if (OkButton is not null) OkButton.OnClick += OnOK;
        if (YesButton is not null) YesButton.OnClick += OnOK;
        if (NoButton is not null) NoButton.OnClick += OnClose;
        if (Backdrop is not null) Backdrop.OnClick += OnFullscreen;
        SceneObject.SetActive(false);
    }

    public void Show(string title, string ok, string message, Action<bool>? callback, bool cancel)
    {
        // Reopened while closing: the close ends now, answering the callback it was closed for.
        _finishClose?.Invoke();
        ImageObject?.SetActive(false);
        Message2?.SceneObject.SetActive(false);
        Message?.SceneObject.SetActive(true);
        base.Show();
        _shows++;
        if (!string.IsNullOrEmpty(title) && Title is not null) Title.Value = title;
        if (!string.IsNullOrEmpty(ok) && OkCaption is not null) OkCaption.Value = ok;
        if (Message is not null) Message.Value = message;
        if (Message2 is not null) Message2.Value = message;
        _callback = callback;
        _cancel = cancel;
        OkButton?.SceneObject.SetActive(!cancel);
        YesButton?.SceneObject.SetActive(cancel);
        NoButton?.SceneObject.SetActive(cancel);
        // Shown again while still opening: that opening's block stands for this one.
        var opening = Anim!.ForwardEndedEvent is not null;
        Anim.ForwardEndedEvent = OpeningFinished;
        Anim.PlayForward(0);
        if (!opening) UIManager.Instance?.Block(false);
    }

    /// <summary>A message with a link that opens when the player answers Yes.</summary>
    public void Show(StringName text, StringName ok, StringName link)
    {
        _url = LocalizationManager.GetTranslation(link.ToString());
        Show("", LocalizationManager.GetTranslation(ok.ToString()), LocalizationManager.GetTranslation(text.ToString()),
            yes =>
            {
                if (yes) LinkOpener.Open(_url);
            }, true);
    }

    public void ShowNoVideo(Action<bool>? callback) =>
        Show(ScriptLocalization.ErrorTitle, ScriptLocalization.Ok, ScriptLocalization.VideoNotAvailable, callback, false);

    public void ShowSkipVideo(Action<bool>? callback) =>
        Show(ScriptLocalization.ErrorTitle, ScriptLocalization.Ok, ScriptLocalization.VideoNoRewardMessage, callback, false);

    public void ShowUpdate(Action<bool>? callback)
    {
        if (GameAPI.Instance is { } api) api.ShowUpdateDialog = false;
        if (YesCaption is not null) YesCaption.Value = ScriptLocalization.UpdateButton;
        if (NoCaption is not null) NoCaption.Value = ScriptLocalization.RateLater;
        Show(ScriptLocalization.NewVersionTitle, ScriptLocalization.UpdateButton, ScriptLocalization.NewVersionDescription, callback, true);
        PictureLayout();
    }

    /// <summary>Only OK, yet the back key still dismisses it (with false).</summary>
    public void ShowForceUpdate(Action<bool>? callback)
    {
        if (GameAPI.Instance is { } api) api.ShowUpdateDialog = false;
        Show(ScriptLocalization.NewVersionTitle, ScriptLocalization.UpdateButton, ScriptLocalization.NewVersionDescription, callback, false);
        PictureLayout();
    }

    private void PictureLayout()
    {
        ImageObject?.SetActive(true);
        Message?.SceneObject.SetActive(false);
        Message2?.SceneObject.SetActive(true);
    }

    private void OpeningFinished()
    {
        UIManager.Instance?.Unblock();
        Anim!.ForwardEndedEvent = null;
    }

    public void OnOK()
    {
        Sound.Play(SoundName.Click);
        Close(true);
    }

    public void OnClose()
    {
        Sound.Play(SoundName.Click);
        Close(false);
    }

    public void OnFullscreen()
    {
        if (_cancel) OnClose();
    }

    public override void CloseDialog() => OnClose();

    /// <summary>Closes without a sound or the callback, then raises <see cref="Dialog.HidedEvent"/>.</summary>
    public override void Hide() => Close(null);

    // The close under way: it unblocks input, hides the box and answers the callback it was closed for.
    private Action? _finishClose;

    /// <summary>Closes with an answer for the current callback, or with none (a plain hide); a second close meanwhile is ignored.</summary>
    private void Close(bool? answer)
    {
        if (_finishClose is not null) return;
        var callback = _callback;
        _callback = null;
        var shown = _shows;
        UIManager.Instance?.Block(false);
        _finishClose = () =>
        {
            _finishClose = null;
            Anim!.BackwardEndedEvent = null;
            UIManager.Instance?.Unblock();
            if (answer is not { } value)
            {
                SceneObject.SetActive(false);
                RaiseHided();
                return;
            }
            callback?.Invoke(value);
            // A callback that opens the next message keeps the box on screen.
            if (_shows == shown) SceneObject.SetActive(false);
        };
        Anim!.BackwardEndedEvent = _finishClose;
        Anim.PlayBackward();
    }
}
