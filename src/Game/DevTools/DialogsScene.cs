/*
 * Sets up stored data, then a canvas with pictures and dialogs, and opens one dialog chosen by an
 * environment variable. Build first makes sure DataBase and Profile exist, since the language and
 * the screens come after them, and reuses either if it is already there. It adds OpenOnStart last;
 * that component's Start finds the dialogs through their static Instance properties, so they must
 * be built by then.
 */
using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Engagement;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Engage;
using SecondLook.Game.UI.Settings;
using SecondLook.Game.UI.Theme;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.DevTools;

/// <summary>
/// One of the settings and engagement dialogs over a level's pictures, for looking at it on its
/// own: SECONDLOOK_DIALOG names it (settings, share, invite, rate, exit, more-games, daily; settings
/// by default). The stored record is used, so --data-dir sets the level and the switches.
/// </summary>
public static class DialogsScene
{
    public const string Name = "Dialogs";

    public static void Build(Scene scene)
    {
        if (DataBase.Instance is null)
        {
            var db = new SceneObject("DataBase");
            // The object stays inactive until LoadedConfig is assigned, so DataBase never becomes
            // active without its config.
            db.SetActive(false);
            db.AddComponent<DataBase>().LoadedConfig = DataBase.LoadAuthored(DataBase.AuthoredPath);
            db.SetActive(true);
        }
        if (Profile.Instance is null)
        {
            Profile.Initialize();
            Profile.LoadProfile();
        }
        Profile.Data.DetectLanguage();
        var canvas = Ui.Canvas("Canvas");
        canvas.AddComponent<UI.Level.CanvasFit>();
        var theme = new UiTheme(scene);
        Ui.Image(canvas.Transform, "Bars", UiTheme.Navy);
        var picture = new Sprite(MessageBoxScene.LoadPicture());
        // Picture 0 hangs from the top edge, moved 240 down, and picture 1 from the bottom edge,
        // moved 240 up, so the pair stays symmetric at any canvas height.
        for (var i = 0; i < 2; i++)
            Ui.Image(canvas.Transform, $"Picture{i}", Color.White, picture).RectTransform
                .Anchored(new Vector2(0.5f, i == 0 ? 1 : 0), new Vector2(1080, 720), new Vector2(0, i == 0 ? -240 : 240));
        // OpenOnStart reaches the document and language screens through the pause dialog; left
        // unlinked, they would be skipped silently by its null-conditional calls.
        var settings = PauseScreen.Build(canvas.Transform, theme);
        settings.Document = UI.Documents.DocumentScreen.Build(canvas.Transform, theme);
        settings.Language = LanguageScreen.Build(canvas.Transform, theme);
        EngageScreens.Build(canvas.Transform, theme);
        UI.Daily.DailyScreen.Build(canvas.Transform, theme);
        HogDialogs.Build(canvas, theme);
        canvas.AddComponent<NativeShareManager>();
        canvas.AddComponent<OpenOnStart>();
    }

    private sealed class OpenOnStart : Component
    {
        protected override void Start()
        {
            // The match is exact and case-sensitive. An unset variable becomes "settings", which
            // has no case of its own and reaches default, as does an unknown word such as "Share".
            // Beyond the names in the summary, language, privacy and terms work too.
            switch (Environment.GetEnvironmentVariable("SECONDLOOK_DIALOG") ?? "settings")
            {
                case "share":
                    ShareDialog.Instance?.Present(null, LocalizationManager.GetTranslation("FriendHelpSubject"),
                        LocalizationManager.GetTranslation("FriendHelpMessage"));
                    break;
                // The count is set before Show; text that is no whole number leaves the stored
                // count as it is.
                case "invite":
                    // SECONDLOOK_INVITES sets the invites made so far, to look at a partly lit counter.
                    if (int.TryParse(Environment.GetEnvironmentVariable("SECONDLOOK_INVITES"), out var invites)) Profile.Data.InviteCount = invites;
                    InviteDialog.Instance?.Show();
                    break;
                case "rate": RateUsDialog.Instance?.Show(); break;
                case "exit": ExitDialog.Instance?.Show(); break;
                case "more-games": MoreGamesDialog.Instance?.Show(); break;
                case "daily": UI.Daily.DailyDialog.Instance?.Show(); break;
                case "language": PauseDialog.Instance?.Show(); PauseDialog.Instance?.Language?.Show(); break;
                case "privacy": PauseDialog.Instance?.Document?.Show(UI.Documents.DocumentKind.Privacy); break;
                case "terms": PauseDialog.Instance?.Document?.Show(UI.Documents.DocumentKind.Terms); break;
                default: PauseDialog.Instance?.Show(); break;
            }
        }
    }
}
