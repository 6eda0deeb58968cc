using SecondLook.Game.Core;
using SecondLook.Game.UI.Engage;
using SecondLook.Game.UI.Result;
using SecondLook.Game.UI.Settings;
using SecondLook.Game.UI.Shop;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

public partial class GameDialog
{
    /// <summary>The HUD's dialogs open only in play, unpaused and outside tutorials.</summary>
    protected bool CanOpenDialog => IsPlay() && !IsPaused && !TutorialMode;

    public void OnPause()
    {
        if (CanOpenDialog && BlockDialog.Instance is { } block) OpenOver(block);
    }

    /// <summary>The settings button: it clicks even when the settings cannot open now.</summary>
    public void OnSettings()
    {
        Sound.Play(SoundName.Click);
        if (CanOpenDialog && PauseDialog.Instance is { } settings) OpenOver(settings);
    }

    public void OnInvite()
    {
        if (CanOpenDialog && InviteDialog.Instance is { } invite) OpenOver(invite);
    }

    public void OnShop()
    {
        if (CanOpenDialog && ShopDialog.Instance is { } shop) OpenOver(shop);
    }

    /// <summary>Opens the rate prompt at any time; the level resumes as it starts closing and the result screen follows once it has closed.</summary>
    public void OnRate() => OpenRatePrompt();

    /// <summary>Pauses the level under a dialog and resumes it once the dialog has closed.</summary>
    protected void OpenOver(ModalDialog dialog)
    {
        Sound.Play(SoundName.Click);
        Pause(true);
        void Resume()
        {
            dialog.ClosedEvent -= Resume;
            Pause(false);
        }
        dialog.ClosedEvent += Resume;
        dialog.Show();
    }

    /// <summary>The rate prompt before the result screen; false when this level screen has none.</summary>
    protected bool OpenRatePrompt()
    {
        if (RateUsDialog.Instance is not { } rate) return false;
        Sound.Play(SoundName.Click);
        Pause(true);
        void Resume()
        {
            rate.BeforeClosedEvent -= Resume;
            Pause(false);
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
}
