using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;
using SecondLook.Game.Services.Engagement;
using SecondLook.Game.UI.Common;
using SecondLook.Game.UI.Engage;
using SecondLook.Game.UI.Result;
using SecondLook.Game.UI.Settings;
using SecondLook.Game.UI.Shop;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>
/// The dialogs the level screen opens over itself: pause, settings, invite, shop, the rate prompt,
/// the share sheet and the update offer. Each pauses the level while it is open and resumes it
/// once it has closed.
/// </summary>
public sealed class LevelDialogs(GameDialog screen)
{
    public const string ShareEvent = "share_dialogue";

    /// <summary>The share sheet is open: the application pause it causes does not open the pause dialog.</summary>
    public bool PausedOnShare { get; set; }

    public void OpenPause()
    {
        if (screen.CanOpenDialog && BlockDialog.Instance is { } block) OpenOver(block);
    }

    /// <summary>The settings button: it clicks even when the settings cannot open now.</summary>
    public void OpenSettings()
    {
        Sound.Play(SoundName.Click);
        if (screen.CanOpenDialog && PauseDialog.Instance is { } settings) OpenOver(settings);
    }

    public void OpenInvite()
    {
        if (screen.CanOpenDialog && InviteDialog.Instance is { } invite) OpenOver(invite);
    }

    public void OpenShop()
    {
        if (screen.CanOpenDialog && ShopDialog.Instance is { } shop) OpenOver(shop);
    }

    /// <summary>The album over the level, which waits meanwhile.</summary>
    public void OpenAlbum()
    {
        if (screen.IsPlay() && !screen.IsPaused && Album.AlbumDialog.Instance is { } album) OpenOver(album);
    }

    /// <summary>The daily puzzle's calendar over the level, which waits meanwhile.</summary>
    public void OpenDaily()
    {
        if (screen.CanOpenDialog && Daily.DailyDialog.Instance is { } daily) OpenOver(daily);
    }

    /// <summary>Pauses the level under a dialog and resumes it once the dialog has closed.</summary>
    private void OpenOver(ModalDialog dialog)
    {
        Sound.Play(SoundName.Click);
        screen.Pause(true);
        void Resume()
        {
            dialog.ClosedEvent -= Resume;
            screen.Pause(false);
        }
        dialog.ClosedEvent += Resume;
        dialog.Show();
    }

    /// <summary>
    /// The rate prompt, at any time or before the result screen: the level resumes as it starts
    /// closing and the result screen follows once it has closed. False when this screen has none.
    /// </summary>
    public bool OpenRatePrompt()
    {
        if (RateUsDialog.Instance is not { } rate) return false;
        Sound.Play(SoundName.Click);
        screen.Pause(true);
        void Resume()
        {
            rate.BeforeClosedEvent -= Resume;
            screen.Pause(false);
        }
        void ShowResult()
        {
            rate.ClosedEvent -= ShowResult;
            ResultDialog.Instance?.Show();
        }
        rate.BeforeClosedEvent += Resume;
        rate.ClosedEvent += ShowResult;
        rate.Show();
        return true;
    }

    /// <summary>
    /// Asks friends for help with a screenshot of the level. The level waits while the share sheet
    /// is open (it is a window of the game here, not another app).
    /// </summary>
    public void OpenShare()
    {
        PausedOnShare = true;
        CustomAnalytics.Log(ShareEvent);
        if (NativeShareManager.Instance is not { } share) return;
        share.Subject = LocalizationManager.GetTranslation("FriendHelpSubject");
        share.ShareMessage = LocalizationManager.GetTranslation("FriendHelpMessage");
        if (screen.CanOpenDialog && ShareDialog.Instance is { } sheet)
        {
            screen.Pause(true);
            void Resume()
            {
                sheet.ClosedEvent -= Resume;
                PausedOnShare = false;
                screen.Pause(false);
            }
            sheet.ClosedEvent += Resume;
        }
        NativeShareManager.TakeSSAndShare();
    }

    /// <summary>The store page of the game, when the configuration asks for a newer version than this one.</summary>
    public void OfferUpdate()
    {
        if (GameAPI.Instance is not { ShowUpdateDialog: true } || MessageBoxDialog.Instance is not { } box) return;
        var config = DataBase.MetagameConfig;
        var own = MyUtils.VersionToInt(Application.Version);
        if (Newer(config.StableVersion, own))
        {
            screen.OnAdsShowHandler(true);
            box.ShowForceUpdate(OnUpdateAnswer);
        }
        else if (Newer(config.LastContentVersion, own))
        {
            screen.OnAdsShowHandler(true);
            box.ShowUpdate(OnUpdateAnswer);
        }
    }

    private static bool Newer(string version, int own) =>
        !string.IsNullOrEmpty(version) && MyUtils.VersionToInt(version) is var v && v > 0 && own < v;

    private void OnUpdateAnswer(bool confirm)
    {
        if (confirm) LinkOpener.Open(BuildLinks.StoreUrl);
        screen.OnAdsEndShowHandler(true);
    }

    /// <summary>The invite button counts the invites up to the most; after that the share button takes its place.</summary>
    public void ShowInviteCount(SceneObject? inviteButton, SceneObject? shareButton, Text? inviteText)
    {
        var c = Profile.Data.InviteCount + 1;
        var m = DataBase.MetagameConfig.MaxInvite;
        inviteButton?.SetActive(c < m);
        shareButton?.SetActive(c >= m);
        if (inviteText is not null) inviteText.Value = $"{c}/{m}";
    }
}
