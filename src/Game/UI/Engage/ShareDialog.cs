using SecondLook.Game.Core;
using SecondLook.Game.Services.Engagement;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Engage;

/// <summary>
/// The share sheet of the desktop: the message (and the screenshot, when there is one) go to the
/// clipboard, the pictures folder or an e-mail draft. Nothing tells the game whether a friend got them.
/// </summary>
[LiveInstance]
public sealed class ShareDialog : ModalDialog
{

    public static ShareDialog? Instance => Live<ShareDialog>.Instance;

    public SceneObject? CopyPictureButton;
    public SceneObject? SavePictureButton;
    public Text? MessageText;
    public Text? StatusText;

    /// <summary>
    /// Null when the share has no screenshot; the picture handlers then report failure without
    /// calling DesktopShare.
    /// </summary>
    private string? _picture;
    private string _subject = "";
    private string _message = "";

    public string? Picture => _picture;

    protected override void Start() => SceneObject.SetActive(false);

    /// <summary>Opens the sheet for one share; <paramref name="picture"/> is the screenshot's file, or null.</summary>
    public void Present(string? picture, string subject, string message)
    {
        _picture = picture;
        _subject = subject;
        _message = message;
        if (MessageText is not null) MessageText.Value = message;
        Status("");
        CopyPictureButton?.SetActive(picture is not null && DesktopShare.PictureClipboardTool is not null);
        SavePictureButton?.SetActive(picture is not null);
        if (!IsVisible) Show();
    }

    public void OnCopyPicture()
    {
        Sound.Play(SoundName.Click);
        Report(_picture is not null && DesktopShare.CopyPicture(_picture) ? Translate("Copied") : Translate("ShareFailed"));
    }

    public void OnSavePicture()
    {
        Sound.Play(SoundName.Click);
        var saved = _picture is null ? null : DesktopShare.SavePicture(_picture, DateTime.Now);
        // Names the folder and not the file. A null result means that nothing was saved.
        Report(saved is null ? Translate("ShareFailed") : LocalizationManager.Format("Saved", Path.GetDirectoryName(saved)!));
    }

    public void OnCopyText()
    {
        Sound.Play(SoundName.Click);
        Report(DesktopShare.CopyText(_message) ? Translate("Copied") : Translate("ShareFailed"));
    }

    public void OnMail()
    {
        Sound.Play(SoundName.Click);
        // Only a failure is reported; when the link opens, the status line keeps its earlier text.
        if (!Application.OpenURL(DesktopShare.MailLink(_subject, _message))) Report(Translate("ShareFailed"));
    }

    private void Report(string text)
    {
        Debug.Log($"Share: {text}");
        Status(text);
    }

    private void Status(string text)
    {
        if (StatusText is not null) StatusText.Value = text;
    }

    private static string Translate(string term) => LocalizationManager.GetTranslation(term);

    public void OnResume() => CloseWithClick();

    public override void CloseDialog() => CloseWithClick();
}
