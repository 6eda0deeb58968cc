using SecondLook.Game.Core;
using SecondLook.Game.UI.Shop;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

public partial class GameDialog
{
    /// <summary>The HUD's dialogs open only in play, unpaused and outside tutorials.</summary>
    protected bool CanOpenDialog => IsPlay() && !_Pause && !TutorialMode;

    public void OnPause()
    {
        if (!CanOpenDialog || BlockDialog.Instance is not { } block) return;
        Sound.Play(SoundName.Click);
        Pause(true);
        void Resume()
        {
            block.ClosedEvent -= Resume;
            Pause(false);
        }
        block.ClosedEvent += Resume;
        block.Show();
    }

    public void OnShop()
    {
        if (!CanOpenDialog || ShopDialog.Instance is not { } shop) return;
        Sound.Play(SoundName.Click);
        Pause(true);
        void Resume()
        {
            shop.ClosedEvent -= Resume;
            Pause(false);
        }
        shop.ClosedEvent += Resume;
        shop.Show();
    }

    /// <summary>
    /// The rate prompt before the result screen. Its dialog is not part of the game yet, so the
    /// result screen follows at once.
    /// </summary>
    protected virtual bool OpenRatePrompt() => false;
}
