using SecondLook.Game.Core.PlayerData;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Engage;

/// <summary>
/// Asks whether to leave the game. On the desktop leaving means closing the window: yes saves
/// the record and ends the run at once, without the closing animation.
/// </summary>
[LiveInstance]
public sealed class ExitDialog : ModalDialog
{

    public static ExitDialog? Instance => Live<ExitDialog>.Instance;

    public Text? MessageText;
    public Text? YesText;
    public Text? NoText;

    protected override void Awake()
    {
        base.Awake();
        ShowTexts();
        // Filled in here, not bound: a language picked in the settings must reach them too.
        LocalizationManager.LanguageChanged += ShowTexts;
    }

    protected override void OnDestroy() => LocalizationManager.LanguageChanged -= ShowTexts;

    private void ShowTexts()
    {
        if (MessageText is not null) MessageText.Value = LocalizationManager.GetTranslation("ExitDialogueDescription");
        if (YesText is not null) YesText.Value = LocalizationManager.GetTranslation("Yes");
        if (NoText is not null) NoText.Value = LocalizationManager.GetTranslation("No");
    }

    protected override void Start() => SceneObject.SetActive(false);

    public void OnCloseApplication() => CustomApplicationQuit();

    private void CustomApplicationQuit()
    {
        Hide();
        RaiseBeforeClosed();
        RaiseClosed();
        if (Profile.Instance is not null) Profile.Save(true);
        Application.Quit();
    }

    /// <summary>Closes at once, without the animation or a sound.</summary>
    public void ResumeNowHandler()
    {
        Hide();
        RaiseBeforeClosed();
        RaiseClosed();
    }

    public void OnResume() => CloseWithClick();

    public void ResumeHandler() => CloseWithClick();

    public override void CloseDialog() => CloseWithClick();
}
