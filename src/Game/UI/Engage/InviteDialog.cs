using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;
using SecondLook.Game.Services.Engagement;
using SecondLook.Game.UI.Level;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Engage;

/// <summary>
/// Turns shares into a reward: each invite that kept the player away for more than six seconds
/// lights a star, and a full row gives hints. Whether a friend got anything cannot be seen, so
/// coming back to the window (focus regained or restored) is what counts.
/// </summary>
[LiveInstance]
public sealed class InviteDialog : ModalDialog
{
    public const string EventName = "show_invite_dialogue";
    public const double ShareWait = 6;

    public static InviteDialog? Instance => Live<InviteDialog>.Instance;

    public Text? InviteText;
    public Text? MessageText;
    public RemainingStars? InvitedCounter;
    public bool InviteStarted;

    private double _shareStartedAt;

    /// <summary>Real seconds since start when the last invite share was opened.</summary>
    public float TimeStartShare => (float)_shareStartedAt;

    private static bool Rewarded => Profile.Data.InviteCount >= DataBase.MetagameConfig.MaxInvite - 1;

    protected override void Awake()
    {
        base.Awake();
        if (InviteText is not null) InviteText.Value = LocalizationManager.GetTranslation("Invite");
    }

    protected override void Start() => SceneObject.SetActive(false);

    public override void Show()
    {
        base.Show();
        if (InvitedCounter is not null)
        {
            foreach (var star in InvitedCounter.Stars) star.SetActive(false);
            for (var i = 0; i <= Profile.Data.InviteCount; i++) InvitedCounter.OnGetStar();
        }
        if (InviteText is not null) InviteText.Value = LocalizationManager.GetTranslation(Rewarded ? "Ok" : "Invite");
        if (MessageText is not null) MessageText.Value = LocalizationManager.Format("InviteMessage", DataBase.MetagameConfig.HintForInvite);
    }

    public void OnInvite()
    {
        if (Rewarded)
        {
            OnResume();
            return;
        }
        InviteStarted = true;
        _shareStartedAt = Time.RealTimeSinceStartupAsDouble;
        if (NativeShareManager.Instance is not { } share) return;
        share.Subject = LocalizationManager.GetTranslation("FriendHelpSubject");
        share.ShareMessage = LocalizationManager.GetTranslation("FriendHelpMessage");
        NativeShareManager.ShareMessageOnly();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) Returned();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Returned();
    }

    /// <summary>Back from the share: it counts only after more than six seconds away, and each share is judged once.</summary>
    private void Returned()
    {
        if (!InviteStarted) return;
        if (Time.RealTimeSinceStartupAsDouble - _shareStartedAt > ShareWait) OnInvited();
        InviteStarted = false;
    }

    public void OnInvited()
    {
        Profile.Data.InviteCount++;
        InvitedCounter?.OnGetStar();
        CustomAnalytics.Log(EventName, "result", "invite");
        if (Rewarded)
        {
            Profile.Data.FreeHint += DataBase.MetagameConfig.HintForInvite;
            if (InviteText is not null) InviteText.Value = LocalizationManager.GetTranslation("Ok");
        }
        // Each invite is progress towards the reward, and the reward is hints: neither may wait for the next pause.
        Profile.Save(true);
        AchievementAwards.Check();
        GameDifferencesDialog.Instance?.UpdateInvite();
    }

    public void OnResume()
    {
        CloseWithClick();
        CustomAnalytics.Log(EventName, "result", "close");
    }

    /// <summary>The back key; while the share sheet is open over this dialog, the key is the sheet's.</summary>
    public override void CloseDialog()
    {
        if (ShareDialog.Instance is { IsVisible: true }) return;
        OnResume();
    }

    public void ResumeHandler() => CloseWithClick();
}
