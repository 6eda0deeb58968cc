using System.Collections;
using System.Globalization;
using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Hog;
using SecondLook.Game.Services.Analytics;
using SecondLook.Game.Services.Engagement;
using SecondLook.Game.UI.Engage;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

public sealed partial class GameDifferencesDialog
{
    public void MissedHandler(Vector2 pos) => Miss(pos, true);

    public void ItemPickedHandler(HogGroup group, Vector2 pos)
    {
        Take(pos);
        StartCaption.Hide();
        HogScene.Instance?.CollectUIItem(group.Name);
        remainingStars.OnGetStar();
        Sound.PlayItem(TotalItemCount - _Remaining);
        _Remaining--;
        RemainingText.Value = _Remaining.ToString(CultureInfo.InvariantCulture);
        if (_Remaining != 0) return;
        LocationAPI.Instance?.BeforeWin();
        BeforeWin();
        // The found icons replay while nothing reaches the canvas.
        UIManager.Instance?.Block(false);
        StartTask(WinAfterDelay());
    }

    private IEnumerator WinAfterDelay()
    {
        yield return Wait.Seconds(WinDelay);
        OnWin();
    }

    private void OnWin()
    {
        UIManager.Instance?.Unblock();
        Win();
    }

    public override void UseHint() => base.UseHint();

    public override void DoHint()
    {
        if (HogScene.Instance is not { } scene) return;
        var position = scene.UseHint();
        if (position.LengthSquared() < 1e-10f || !SceneObject.ActiveInHierarchy) return;
        Controller.ZoomOut(position);
        Sound.Play(SoundName.Hint);
        _LastTimeAction = Now;
    }

    private void UpdateCameraHandler(Vector3 position, float size)
    {
        var zoom = Controller.OrthographicSizeMax / size;
        ZoomText.Value = MyUtils.Percent((int)(zoom * 100), LocalizationManager.CurrentLanguageCode);
        ZoomObject.SetActive(zoom != 1);
    }

    protected override void Update()
    {
        base.Update();
        if (AlertShop is not null && Profile.Instance is not null)
            AlertShop.SetActive(!Profile.Data.FirstOpenShop || Profile.Data.FreeHintAlert);
        if (_State != StateName.Idle && ScreenChanged) Relayout();
    }

    /// <summary>A resized window lays the views out again and keeps each camera inside its picture.</summary>
    private void Relayout()
    {
        var api = LocationAPI.Instance;
        if (api is null) return;
        ApplyLayout(api.CameraWorld, api.CameraWorld2);
        foreach (var view in NeedSecondCamera ? new[] { Controller, Controller2 } : [Controller])
        {
            if (!view.Initialized) continue;
            view.AspectRatio = Screen.Width / (view.CameraWorld.Rect.Height * Screen.Height);
            view.SetCameraPosition(view.CameraWorld.Transform.LocalPosition);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        if (isPausedOnShare)
        {
            isPausedOnShare = false;
            return;
        }
        if (!IsPausedOnAds) OnPause();
    }

    /// <summary>
    /// Asks friends for help with a screenshot of the level. The level waits while the share sheet
    /// is open (it is a window of the game here, not another app).
    /// </summary>
    public void OnShare()
    {
        isPausedOnShare = true;
        CustomAnalytics.Log(ShareEvent);
        if (NativeShareManager.Instance is not { } share) return;
        share.Subject = LocalizationManager.GetTranslation("FriendHelpSubject");
        share.ShareMessage = LocalizationManager.GetTranslation("FriendHelpMessage");
        if (CanOpenDialog && ShareDialog.Instance is { } sheet)
        {
            Pause(true);
            void Resume()
            {
                sheet.ClosedEvent -= Resume;
                isPausedOnShare = false;
                Pause(false);
            }
            sheet.ClosedEvent += Resume;
        }
        NativeShareManager.TakeSSAndShare();
    }

    public const string ShareEvent = "share_dialogue";

    public void UpdateInvite()
    {
        var c = Profile.Data.InviteCount + 1;
        var m = DataBase.MetagameConfig.MaxInvite;
        inviteButton?.SetActive(c < m);
        shareButton?.SetActive(c >= m);
        if (inviteText is not null) inviteText.Value = $"{c}/{m}";
    }

    public bool NeedTutorialTap => _Remaining == TotalItemCount && Profile.Data.Level == 0;

    public bool NeedTutorialTap2 =>
        Profile.Data.Level == 5 && HogScene.Instance is { } scene && scene.World.GetItem(HogScene.ZoomLessonItem).EnableCollision;

    public bool NeedTutorialZoom => _Remaining == TotalItemCount && Profile.Data.Level is 5 or 6 or 7;

    public void UseTutorialHint()
    {
        var position = HogScene.Instance!.UseTutorialHint();
        if (position != Vector3.Zero) Controller.ZoomOut(position);
    }

    public void StartZoomTutorial() => StartTask(ZoomTutorial());

    private IEnumerator ZoomTutorial()
    {
        yield return Wait.Frame;
        Controller.AnimTutorialZoom(1.5f);
        yield return Wait.Seconds(1.5f);
        Controller.AnimTutorialZoom2(2);
        yield return Wait.Seconds(2);
        Controller.AnimTutorialZoom3(1.5f);
        yield return Wait.Seconds(1.5f);
        // After the tour, the level that carries "kettle" points the pinch at it; the mark then
        // hands over to the next lesson through StartZoom2Tutorial.
        if (NeedTutorialZoom && HogScene.Instance!.World.FindItem(HogScene.ZoomLessonItem)?.EnableCollision == true)
            HogScene.Instance.UseTutorialZoom();
    }

    public void StartZoom2Tutorial()
    {
        // Each picture's zoom mark hands over; the lesson itself starts once.
        if (_zoom2Started) return;
        _zoom2Started = true;
        var position = HogScene.Instance!.UseTutorialZoom2();
        if (position != Vector3.Zero) Controller.ZoomIn(position);
    }
}
