/*
 * Brings the level screen from loading to play. LevelStart waits a frame at a time until the
 * location scene exists, then runs Show, PrePlay and Play in that order. Show ties the cameras to
 * the views, generates the items and fills in the counters and icons; Play subscribes the find and
 * miss handlers and lets the views take input. The count Show stores in _remaining is what the
 * find handler counts down to the win, and _wired keeps Play's subscriptions single.
 */
using System.Collections;
using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.PlayField;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;
using static SecondLook.Locations.PhotoshopHog;

namespace SecondLook.Game.UI.Level;

public sealed partial class GameDifferencesDialog
{
    /// <summary>Waits for the location scene, then sets the level up and plays it.</summary>
    private IEnumerator LevelStart()
    {
        yield return Wait.Frame;
        while (HogScene.Instance is null) yield return Wait.Frame;
        LevelText.Value = LocalizationManager.Format("Lvl", GameOptions.LevelIndex + 1);
        Show();
        PrePlay();
        Play();
        var api = LocationAPI.Instance!;
        var scene = HogScene.Instance;
        api.BeforeWinEvent += scene.World.BeforeWinHandler;
        if (NeedSecondCamera && scene.World2 is { } world2) api.BeforeWinEvent += world2.BeforeWinHandler;
        if (HasInviteFriendButton) UpdateInvite();
        OfferUpdate();
    }

    public override void Show()
    {
        base.Show();
        SetGameCommonLayout(Layout);
        Input.MultiTouchEnabled = HogRules.UseZoom;
        var api = LocationAPI.Instance!;
        var scene = HogScene.Instance!;
        // Reported points are measured on this screen's canvas, whatever shape the window has.
        if (SceneObject.GetComponentInParent<Canvas>() is { } canvas)
        {
            api.CanvasRect = canvas.RectTransform;
            canvas.Enabled = true;
        }
        ApplyLayout(api.CameraWorld, api.CameraWorld2);

        Controller.CameraWorld = api.CameraWorld!;
        Controller.UpdateCameraEvent += UpdateCameraHandler;
        if (NeedSecondCamera && scene.World2 is { } world2)
        {
            Controller2.CameraWorld = api.CameraWorld2!;
            // Either view may be the one that zooms; the readout follows whichever did.
            Controller2.UpdateCameraEvent += UpdateCameraHandler;
            // Input waits for the play to start.
            WorldController.Link(Controller, scene.World, Controller2, world2, enabled: false);
        }
        else Controller.Initialize(scene.World, scene.World2);

        scene.World.CameraWorld = api.CameraWorld;
        if (scene.World2 is { } second) second.CameraWorld = api.CameraWorld2;
        scene.Generate();
        // Read after Generate, because the stars, the remaining text and the tutorial checks below
        // start from this number; NeedTutorialTap, for one, compares it with the total.
        _remaining = scene.TotalItems;
        Stars.Fit(_remaining);
        CreateItemIcons(scene.World);

        Controller.ZoomOut(Vector3.Zero);
        // The picture is wider than its view: show once that it goes on beyond the edges.
        foreach (var view in new[] { Controller, Controller2 }) view.GetComponent<ScrollIndicatorView>()?.StartCue();
        RemainingText.Value = _remaining.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (NeedTutorialTap)
        {
            StartCaption.Show();
            UseTutorialHint();
        }
        if (NeedTutorialZoom) StartZoomTutorial();
        Screen.SleepTimeout = -1;
    }

    /// <summary>
    /// Makes one panel icon for each item group of the given world that has collision enabled. Show
    /// passes only the first world, so a pair of pictures gives one icon per difference, not two.
    /// </summary>
    private void CreateItemIcons(HogWorld world)
    {
        foreach (var group in world.Groups.Where(g => g.GroupType == GroupType.Item && g.EnableCollision))
        {
            var icon = SceneObject.Instantiate(ItemIconTemplate, PanelItems.Transform);
            icon.Transform.LocalScale = Vector3.One;
            icon.SceneObject.SetActive(true);
            // Each matching child with a sprite sets the icon in turn, so with several the last
            // one stays.
            foreach (var child in group.Transform.Children.Where(c => c.SceneObject.Name.Contains("_object")))
                if (child.SceneObject.GetComponent<SpriteRenderer>()?.Sprite is { } sprite) icon.SetIconTexture(sprite);
            world.FoundMarks.Add(icon.SceneObject);
            group.PlayPickedEvent += icon.OnFound;
        }
    }

    public override void Play()
    {
        base.Play();
        // Wiring twice would count every find twice.
        if (!_wired)
        {
            _wired = true;
            var scene = HogScene.Instance!;
            var (world, world2) = (scene.World, scene.World2);
            world.ItemPickedEvent += ItemPickedHandler;
            world.MissedEvent += MissedHandler;
            if (world2 is not null)
            {
                // A pick in one picture is passed on by name to the other, so the twin there is
                // handled too, whichever side was tapped. Without a second world only the first
                // one's events are wired.
                world.ItemPickedByNameEvent += world2.PickDoubleItemByIDHandler;
                world2.ItemPickedByNameEvent += world.PickDoubleItemByIDHandler;
                world2.ItemPickedEvent += ItemPickedHandler;
                world2.MissedEvent += MissedHandler;
            }
        }
        Controller.Enabled = true;
        Controller2.Enabled = true;
    }

    public override void Pause(bool value)
    {
        base.Pause(value);
        Controller.Enabled = !value;
        Controller2.Enabled = !value;
    }

    /// <summary>The store page of the game, when the configuration asks for a newer version than this one.</summary>
    private void OfferUpdate()
    {
        if (GameAPI.Instance is not { ShowUpdateDialog: true } || MessageBoxDialog.Instance is not { } box) return;
        var config = DataBase.MetagameConfig;
        var own = MyUtils.VersionToInt(Application.Version);
        // The stable version is tested first and wins: with own 12, stable 14 and last content 15
        // the forced box opens; with own 14 only the ordinary one does, and with own 15 neither.
        if (Newer(config.StableVersion, own))
        {
            // The screen is held through the same handler as for an advertisement; OnUpdateDlg
            // ends the hold for either answer.
            OnAdsShowHandler(true);
            box.ShowForceUpdate(OnUpdateDlg);
        }
        else if (Newer(config.LastContentVersion, own))
        {
            OnAdsShowHandler(true);
            box.ShowUpdate(OnUpdateDlg);
        }
    }

    /// <summary>
    /// False for a null or empty version, for one that converts to zero or less, and for one equal
    /// to own, so a blank configuration value raises no box.
    /// </summary>
    private static bool Newer(string version, int own) =>
        !string.IsNullOrEmpty(version) && MyUtils.VersionToInt(version) is var v && v > 0 && own < v;

    private void OnUpdateDlg(bool confirm)
    {
        if (confirm) Application.OpenURL(BuildLinks.StoreUrl);
        OnAdsEndShowHandler(true);
    }
}
