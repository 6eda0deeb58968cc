using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services;
using SecondLook.Game.Services.Engagement;
using SecondLook.Game.UI.Common;
using SecondLook.Game.UI.Documents;
using SecondLook.Game.UI.Engage;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Settings;

/// <summary>
/// The settings screen: sound, music, haptics and consent switches that act and are stored at once, the
/// version, the privacy policy, sharing a text with friends, the maker's page, more games from
/// level 10 on, and leaving the game.
/// </summary>
[LiveInstance]
public sealed class PauseDialog : ModalDialog
{
    public static PauseDialog? Instance => Live<PauseDialog>.Instance;

    public ToggleButton? SoundToggle;
    public ToggleButton? MusicToggle;
    public ToggleButton? HapticsToggle;

    /// <summary>The vibration switch's row: shown only while something can vibrate (a pad plugged in that rumbles).</summary>
    public SceneObject? HapticsRow;

    /// <summary>On while the player consents (or was never asked); off after "Not now".</summary>
    public ToggleButton? ConsentToggle;
    public Text? VersionApp;
    public SceneObject? MoreGames;

    /// <summary>The community page's row; hidden when the build names no page.</summary>
    public SceneObject? Facebook;

    /// <summary>The language shown, by its own name, at the language row's end.</summary>
    public Text? LanguageValue;

    /// <summary>The list of languages, over this dialog.</summary>
    public LanguageDialog? Language;

    protected override void Awake()
    {
        base.Awake();
        ShowLanguage();
        // The switches start out showing the record, so the first opening has nothing to correct.
        if (Profile.Instance is null) return;
        SoundToggle?.SetState(Profile.Sound);
        MusicToggle?.SetState(Profile.Music);
        HapticsToggle?.SetState(Profile.Haptics);
        ConsentToggle?.SetState(ConsentShownOn);
    }

    private static bool ConsentShownOn => ConsentChoice.Of(Profile.Data) != ConsentAnswer.Declined;

    protected override void Start() => SceneObject.SetActive(false);

    // The switches report changes only while the dialog is shown.
    protected override void OnEnable()
    {
        if (SoundToggle is not null) SoundToggle.OnValueChanged += OnSound;
        if (MusicToggle is not null) MusicToggle.OnValueChanged += OnMusic;
        if (HapticsToggle is not null) HapticsToggle.OnValueChanged += OnHaptics;
        if (ConsentToggle is not null) ConsentToggle.OnValueChanged += OnConsent;
        LocalizationManager.LanguageChanged += ShowLanguage;
        ShowLanguage();
    }

    protected override void OnDisable()
    {
        if (SoundToggle is not null) SoundToggle.OnValueChanged -= OnSound;
        if (MusicToggle is not null) MusicToggle.OnValueChanged -= OnMusic;
        if (HapticsToggle is not null) HapticsToggle.OnValueChanged -= OnHaptics;
        if (ConsentToggle is not null) ConsentToggle.OnValueChanged -= OnConsent;
        LocalizationManager.LanguageChanged -= ShowLanguage;
    }

    /// <summary>The texts this dialog fills in itself, in the language shown (the bound labels follow by themselves).</summary>
    private void ShowLanguage()
    {
        if (VersionApp is not null) VersionApp.Value = LocalizationManager.Format("Version", Application.Version);
        if (LanguageValue is not null)
            LanguageValue.Value = LocalizationManager.GetTranslation(LocalizationManager.LanguageNameTerm);
    }

    public override void Show()
    {
        base.Show();
        if (Profile.Instance is not null)
        {
            // A switch that shows something else than the record flips and reports it like a tap.
            if (SoundToggle is not null) SoundToggle.IsOn = Profile.Sound;
            if (MusicToggle is not null) MusicToggle.IsOn = Profile.Music;
            if (HapticsToggle is not null) HapticsToggle.IsOn = Profile.Haptics;
            if (ConsentToggle is not null) ConsentToggle.IsOn = ConsentShownOn;
        }
        MoreGames?.SetActive(Profile.Instance is not null && Profile.Data.Level > 9 && MoreGamesDialog.HasGames);
        Facebook?.SetActive(BuildLinks.SocialUrl is not null);
        HapticsRow?.SetActive(Sound.CanVibrate);
    }

    // A pad plugged in or pulled out while the window is open shows or hides the row at once.
    protected override void Update()
    {
        base.Update();
        if (HapticsRow is not null && HapticsRow.ActiveSelf != Sound.CanVibrate) HapticsRow.SetActive(Sound.CanVibrate);
    }

    public void OnSound(bool _)
    {
        Profile.Sound = SoundToggle!.IsOn;
        Sound.Play(SoundName.Click);
    }

    public void OnMusic(bool _)
    {
        Profile.Music = MusicToggle!.IsOn;
        Sound.Play(SoundName.Click);
    }

    public void OnHaptics(bool _)
    {
        Profile.Haptics = HapticsToggle!.IsOn;
        Sound.PlayFoundVibro();
    }

    /// <summary>Changes the consent answer; unlike the other switches it is saved at once, as the answer must outlive a crash.</summary>
    public void OnConsent(bool _)
    {
        var on = ConsentToggle!.IsOn;
        if (on != ConsentShownOn)
        {
            if (on)
            {
                ConsentChoice.Accept();
                Profile.Save(false);
            }
            else ConsentChoice.Decline(ConsentChoice.FromSettings);
        }
        Sound.Play(SoundName.Click);
    }

    public void OnLanguage()
    {
        Sound.Play(SoundName.Click);
        Language?.Show();
    }

    public void OnAlbum()
    {
        Sound.Play(SoundName.Click);
        Album.AlbumDialog.Instance?.Show();
    }

    public void OnAchievements()
    {
        Sound.Play(SoundName.Click);
        Achievements.AchievementsDialog.Instance?.Show();
    }

    /// <summary>The page of the privacy policy and the terms, over this dialog.</summary>
    public DocumentDialog? Document;

    public void OnDaily()
    {
        Sound.Play(SoundName.Click);
        Daily.DailyDialog.Instance?.Show();
    }

    public void OnPrivacyPolicy()
    {
        Sound.Play(SoundName.Click);
        DocumentLinks.Open(DocumentKind.Privacy, Document);
    }

    /// <summary>A text to friends, without a screenshot; the dialog stays open.</summary>
    public void OnShare()
    {
        if (NativeShareManager.Instance is not { } share) return;
        share.Subject = LocalizationManager.GetTranslation("FriendHelpSubject");
        share.ShareMessage = LocalizationManager.GetTranslation("FriendHelpMessage");
        NativeShareManager.ShareMessageOnly();
    }

    public void OnFacebook()
    {
        if (BuildLinks.SocialUrl is { } url) LinkOpener.Open(url);
    }

    public void OnMoreGames()
    {
        Sound.Play(SoundName.Click);
        MoreGamesDialog.Instance?.Show();
    }

    /// <summary>Leaving the game asks first; on the desktop that is the only way out besides the window's close box.</summary>
    public void OnQuit()
    {
        Sound.Play(SoundName.Click);
        ExitDialog.Instance?.Show();
    }

    public void OnVersion() { }

    public void OnResume() => CloseWithClick();

    /// <summary>The back key; while a dialog opened from here is on top, the key is that dialog's.</summary>
    public override void CloseDialog()
    {
        if (Achievements.AchievementsDialog.Instance is { IsVisible: true }) return;
        if (Document is { IsVisible: true } || Language is { IsVisible: true } || Album.AlbumDialog.Instance is { IsVisible: true } || Daily.DailyDialog.Instance is { IsVisible: true } || ExitDialog.Instance is { IsVisible: true } || MoreGamesDialog.Instance is { IsVisible: true } || ShareDialog.Instance is { IsVisible: true }) return;
        CloseWithClick();
    }

    /// <summary>Closes without a sound or a notification, when the level is won under it.</summary>
    public void OnWin() => Close();
}
