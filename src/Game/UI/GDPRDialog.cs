using SecondLook.Game.Core;
using SecondLook.Game.Services;
using SecondLook.Game.UI.Common;
using SecondLook.Game.UI.Documents;
using SecondLook.Runtime;

namespace SecondLook.Game.UI;

/// <summary>
/// Asks at start-up for consent to data processing for advertising and hands the answer to the ad
/// service: "Accept" or "Not now". It stays until answered: the back key does not close it.
/// </summary>
[LiveInstance]
public sealed class GDPRDialog : ModalDialog
{
    public static GDPRDialog? Instance => Live<GDPRDialog>.Instance;

    /// <summary>A line under the message that says when a document's link did not open.</summary>
    public Text? Status;

    protected override void Awake()
    {
        base.Awake();
        SceneObject.SetActive(false);
    }

    /// <summary>Nothing, so the back key never closes it.</summary>
    protected override void Update()
    {
    }

    public void OnAccept()
    {
        Sound.Play(SoundName.Click);
        ConsentChoice.Accept();
        CloseDialog();
    }

    /// <summary>The game plays on without consent: advertisements without personal data, analytics kept on this machine.</summary>
    public void OnNotNow()
    {
        Sound.Play(SoundName.Click);
        ConsentChoice.Decline(ConsentChoice.FromDialog);
        CloseDialog();
    }

    public void OnPrivacyPolicy() => OpenDocument(DocumentKind.Privacy);

    public void OnTermsOfUse() => OpenDocument(DocumentKind.Terms);

    /// <summary>The page over this dialog, or the web page the settings name.</summary>
    public DocumentDialog? Document;

    private void OpenDocument(DocumentKind kind)
    {
        Sound.Play(SoundName.Click);
        DocumentLinks.Open(kind, Document, ShowLinkFailed);
    }

    /// <summary>A link of the message: one of the two documents by its identifier.</summary>
    public bool OpenMessageLink(string id)
    {
        if (DocumentLinks.KindOf(id) is not { } kind) return false;
        OpenDocument(kind);
        return true;
    }

    /// <summary>This screen has no message box: the dialog says it itself.</summary>
    public void ShowLinkFailed(string message)
    {
        if (Status is not null) Status.Value = message;
    }

    public void OnResume() => CloseDialog();

    public void ResumeHandler() => CloseDialog();

    public override void CloseDialog() => CloseWithClick();
}
