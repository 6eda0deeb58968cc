using System.Collections;
using System.Globalization;
using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.PlayField;
using SecondLook.Game.Services.Analytics;
using SecondLook.Game.Services.Engagement;
using SecondLook.Game.UI.Effects;
using SecondLook.Game.UI.Engage;
using SecondLook.Game.UI.Result;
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
        Stars.OnGetStar();
        Sound.PlayItem(TotalItemCount - _remaining);
        _remaining--;
        RemainingText.Value = _remaining.ToString(CultureInfo.InvariantCulture);
        if (_remaining != 0) return;
        LocationAPI.Instance?.BeforeWin();
        BeforeWin();
        // The found icons replay while nothing reaches the canvas.
        UIManager.Instance?.Block(false);
        StartTask(WinAfterDelay());
    }

    /// <summary>Seconds into the win when the solved picture is taken for the result screen: the burst has settled.</summary>
    public const float PictureTakenAt = 1.3f;

    // A beat to enjoy the solved pair: the view eases back to the whole picture height, confetti
    // goes up over both pictures, and the picture is kept for the result screen before it opens.
    private IEnumerator WinAfterDelay()
    {
        Controller.ZoomOut(Controller.CameraWorld.Transform.LocalPosition);
        foreach (var view in NeedSecondCamera ? new[] { Controller, Controller2 } : [Controller]) Burst(view);
        yield return Wait.Seconds(PictureTakenAt);
        yield return Wait.EndOfFrame;
        TakeSolvedPicture();
        yield return Wait.Seconds(WinDelay - PictureTakenAt);
        OnWin();
    }

    private void Burst(WorldController view)
    {
        var burst = SceneObject.Instantiate(WinBurstTemplate, Transform);
        var rt = RT(view);
        burst.Transform.LocalPosition = view.Transform.LocalPosition - new Vector3(0, rt.Height * view.Transform.LocalScale.Y / 4, 0);
        burst.SetActive(true);
    }

    private void TakeSolvedPicture()
    {
        var rect = Controller.CameraWorld.PixelRect;
        var pixels = new RectInt((int)MathF.Round(rect.X), (int)MathF.Round(rect.Y), (int)MathF.Round(rect.Width), (int)MathF.Round(rect.Height));
        if (ScreenCapture.CaptureTexture("solved-picture", pixels, SceneObject.Scene) is { } texture)
            _solvedPicture = new Sprite(texture, name: "solved-picture");
    }

    private void OnWin()
    {
        UIManager.Instance?.Unblock();
        Win();
        FlyStars();
    }

    /// <summary>The lit stars leave the bar one by one for the result screen's tick.</summary>
    private void FlyStars()
    {
        if (ResultDialog.Instance is not { IsVisible: true } result || FlyingAnimationComponent.Instance is not { } flying) return;
        var to = result.SceneObject.Find("Window/Frame/Check")?.GetComponent<RectTransform>();
        var lit = Stars.Stars.Where(s => s.ActiveSelf).ToArray();
        if (to is null || lit.Length == 0) return;
        var from = RewardFlights.CanvasCentre(Stars.GetComponent<RectTransform>()!);
        flying.Play(RewardFlights.Stars, from, RewardFlights.CanvasCentre(to), lit.Length,
            flyOutCallback: n => lit[lit.Length - n].SetActive(false));
    }

    /// <summary>The three hints of a watched advertisement fly from the middle of the screen into the hint button.</summary>
    public override void AddHint()
    {
        base.AddHint();
        if (FlyingAnimationComponent.Instance is { } flying && Parts.HintButton.GetComponent<RectTransform>() is { } button)
            flying.Play(RewardFlights.Hints, Vector3.Zero, RewardFlights.CanvasCentre(button), Globals.HintsPerRewardedVideo);
    }

    public override void UseHint() => base.UseHint();

    public override void DoHint()
    {
        if (HogScene.Instance is not { } scene) return;
        var position = scene.UseHint();
        if (position.LengthSquared() < 1e-10f || !SceneObject.ActiveInHierarchy) return;
        Controller.ZoomOut(position);
        Sound.Play(SoundName.Hint);
        LastTimeAction = Now;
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
        if (State != StateName.Idle && ScreenChanged) Relayout();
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
        if (_isPausedOnShare)
        {
            _isPausedOnShare = false;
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
        _isPausedOnShare = true;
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
                _isPausedOnShare = false;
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
        InviteButton?.SetActive(c < m);
        ShareButton?.SetActive(c >= m);
        if (InviteText is not null) InviteText.Value = $"{c}/{m}";
    }

    public bool NeedTutorialTap => _remaining == TotalItemCount && Profile.Data.Level == 0;

    public bool NeedTutorialTap2 =>
        Profile.Data.Level == 5 && HogScene.Instance is { } scene && scene.World.GetItem(HogScene.ZoomLessonItem).EnableCollision;

    public bool NeedTutorialZoom => _remaining == TotalItemCount && Profile.Data.Level is 5 or 6 or 7;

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
