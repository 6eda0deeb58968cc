using System.Collections;
using System.Numerics;
using SecondLook.Game.PlayField;
using SecondLook.Game.UI.Effects;
using SecondLook.Game.UI.Result;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>
/// The beat after the last find: the view eases out to the whole picture, so every ring shows, confetti goes up
/// over the pictures, the solved picture is kept for the result screen, then the round ends and the
/// lit stars fly to the result screen's tick (after the rate prompt, when one comes first). Input
/// waits throughout.
/// </summary>
public sealed class WinSequence(GameDifferencesDialog screen)
{
    /// <summary>Seconds from the last find to the result screen.</summary>
    public const float WinDelay = 1.5f;

    /// <summary>Seconds into the win when the solved picture is taken for the result screen: the burst has settled.</summary>
    public const float PictureTakenAt = 1.3f;

    /// <summary>The first picture as the player left it, rings and all; null until taken.</summary>
    public Sprite? SolvedPicture { get; private set; }

    /// <summary>Starts the sequence on the level screen; the round has just been won.</summary>
    public void Start()
    {
        LocationAPI.Instance?.BeforeWin();
        screen.BeforeWin();
        // The found icons replay while nothing reaches the canvas.
        UIManager.Instance?.Block(false);
        screen.StartTask(Run());
    }

    private IEnumerator Run()
    {
        var controller = screen.Controller;
        // The crosshair has done its work: it stays out of the solved picture the result screen shows.
        controller.HideCursor();
        controller.ZoomOut(controller.CameraWorld.Transform.LocalPosition);
        foreach (var view in screen.NeedSecondCamera ? new[] { controller, screen.Controller2 } : [controller]) Burst(view);
        yield return Wait.Seconds(PictureTakenAt);
        yield return Wait.EndOfFrame;
        TakeSolvedPicture();
        yield return Wait.Seconds(WinDelay - PictureTakenAt);
        UIManager.Instance?.Unblock();
        screen.Win();
        // A rate prompt may come before the result screen; the stars wait for it.
        yield return Wait.Until(() => ResultDialog.Instance is not { IsVisible: false });
        FlyStars();
    }

    private void Burst(WorldController view)
    {
        var burst = SceneObject.Instantiate(screen.WinBurstTemplate, screen.Transform);
        var rt = view.GetComponent<RectTransform>()!;
        burst.Transform.LocalPosition = view.Transform.LocalPosition - new Vector3(0, rt.Height * view.Transform.LocalScale.Y / 4, 0);
        burst.SetActive(true);
    }

    private void TakeSolvedPicture()
    {
        // The picture alone, without the bands a view of another shape shows beside it.
        var rect = screen.Controller.PictureScreenRect();
        var pixels = new RectInt((int)MathF.Round(rect.X), (int)MathF.Round(rect.Y), (int)MathF.Round(rect.Width), (int)MathF.Round(rect.Height));
        if (ScreenCapture.CaptureTexture("solved-picture", pixels, screen.SceneObject.Scene) is { } texture)
            SolvedPicture = new Sprite(texture, name: "solved-picture");
    }

    /// <summary>The lit stars leave the bar one by one for the result screen's tick.</summary>
    private void FlyStars()
    {
        if (ResultDialog.Instance is not { IsVisible: true } result || FlyingAnimationComponent.Instance is not { } flying) return;
        var stars = screen.Stars;
        var to = result.SceneObject.Find("Window/Frame/Check")?.GetComponent<RectTransform>();
        var lit = stars.Stars.Where(s => s.ActiveSelf).ToArray();
        if (to is null || lit.Length == 0) return;
        var from = RewardFlights.CanvasCentre(stars.GetComponent<RectTransform>()!);
        flying.Play(RewardFlights.Stars, from, RewardFlights.CanvasCentre(to), lit.Length,
            flyOutCallback: n => lit[lit.Length - n].SetActive(false));
    }
}
