using System.Numerics;
using SecondLook.Game.UI.Common;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Settings;

/// <summary>
/// Builds the settings window: the title, four switch rows (sounds, music, haptics, personalised
/// advertisements and statistics: the consent answer), the link
/// rows (the album, the daily puzzle, privacy policy, asking a friend, the maker's page, more games, leaving the game) and the
/// version at the bottom. Hidden rows close up, so the window never shows a gap.
/// </summary>
public static class PauseScreen
{
    private const float Top = 190;
    // Thirteen rows and the version fit the canvas height (1920) with every row shown.
    private const float Step = UiKit.RowHeight + 10;
    private const float SectionGap = 28;
    private const float Bottom = 110;

    public static PauseDialog Build(Transform parent, UiTheme theme)
    {
        var root = UiKit.DialogRoot(parent, "PauseDialog");
        var backdrop = UiKit.Backdrop(root.Transform);
        var height = Top + 4 * Step + SectionGap + 9 * Step + Bottom;
        var window = UiKit.Window(root.Transform, theme, UiTheme.DialogWidth, height);
        var w = window.Transform;
        UiKit.Heading(w, "Title", "Options").RectTransform.TopBand(110, 60, UiTheme.Padding + 80);
        var close = UiKit.CloseButton(w, theme);

        var (_, soundRow, _) = UiKit.Row(w, theme, "Sound", Icons.Sound, "Sounds", Top);
        var (_, musicRow, _) = UiKit.Row(w, theme, "Music", Icons.Music, "Music", Top + Step);
        var (_, hapticsRow, _) = UiKit.Row(w, theme, "Haptics", Icons.Haptics, "Haptics", Top + 2 * Step);
        var soundToggle = UiKit.Switch(soundRow, theme);
        var musicToggle = UiKit.Switch(musicRow, theme);
        var hapticsToggle = UiKit.Switch(hapticsRow, theme);
        var (_, consentRow, _) = UiKit.Row(w, theme, "Consent", Icons.Privacy, "ConsentRow", Top + 3 * Step);
        var consentToggle = UiKit.Switch(consentRow, theme);

        var links = Top + 4 * Step + SectionGap;
        var (album, albumRow, _) = UiKit.LinkRow(w, theme, "Album", Icons.Picture, "Album", links);
        var (daily, dailyRow, _) = UiKit.LinkRow(w, theme, "Daily", Icons.Calendar, "DailyPuzzle", links + Step);
        var (achievements, achievementsRow, _) = UiKit.LinkRow(w, theme, "Achievements", Icons.Trophy, "Achievements", links + 2 * Step);
        var (language, languageRow, languageLabel) = UiKit.LinkRow(w, theme, "Language", Icons.Globe, "LanguageRow", links + 3 * Step);
        var languageValue = LanguageValue(languageRow, languageLabel);
        var (privacy, privacyRow, _) = UiKit.LinkRow(w, theme, "PrivacyPolicy", Icons.Privacy, "PrivacyPolicy", links + 4 * Step);
        var (share, shareRow, _) = UiKit.LinkRow(w, theme, "Share", Icons.Share, "AskFriend", links + 5 * Step);
        var (facebook, facebookRow, _) = UiKit.LinkRow(w, theme, "Facebook", Icons.Social, "FollowUs", links + 6 * Step);
        var (more, moreRow, _) = UiKit.LinkRow(w, theme, "MoreGames", Icons.MoreGames, "MoreGames", links + 7 * Step);
        var (quit, quitRow, _) = UiKit.LinkRow(w, theme, "Quit", Icons.Quit, "QuitGame", links + 8 * Step);

        // An iOS app never closes itself; everywhere else the row stays.
        quitRow.AddComponent<OsSpecificElement>().ShowOnIos = false;

        var versionButton = Ui.Node(w, "VersionApp").BottomBand(70, 36, UiTheme.Padding);
        var version = Ui.Label(versionButton.Transform, "Text", "", UiTheme.SmallSize, UiTheme.InkMuted);
        var versionAction = versionButton.AddComponent<Button>();
        versionAction.PressedScale = 1;
        versionAction.Focusable = false;

        window.AddComponent<CollapsingRows>().Setup([soundRow, musicRow, hapticsRow, consentRow,
            albumRow, dailyRow, achievementsRow, languageRow, privacyRow, shareRow, facebookRow, moreRow, quitRow], Top, Step, sectionAt: 4, SectionGap);

        return UiKit.Finish<PauseDialog>(root, d =>
        {
            d.SoundToggle = soundToggle;
            d.MusicToggle = musicToggle;
            d.HapticsToggle = hapticsToggle;
            d.HapticsRow = hapticsRow.SceneObject;
            d.ConsentToggle = consentToggle;
            d.LanguageValue = languageValue;
            d.VersionApp = version;
            d.MoreGames = moreRow.SceneObject;
            d.Facebook = facebookRow.SceneObject;
            album.OnClick += d.OnAlbum;
            daily.OnClick += d.OnDaily;
            achievements.OnClick += d.OnAchievements;
            language.OnClick += d.OnLanguage;
            privacy.OnClick += d.OnPrivacyPolicy;
            share.OnClick += d.OnShare;
            facebook.OnClick += d.OnFacebook;
            more.OnClick += d.OnMoreGames;
            quit.OnClick += d.OnQuit;
            versionAction.OnClick += d.OnVersion;
            close.OnClick += d.OnResume;
            backdrop.OnClick += d.OnResume;
        });
    }

    /// <summary>The language shown, by its own name, at the row's end before the chevron; the row's label gives it room.</summary>
    private static Text LanguageValue(RectTransform row, Text label)
    {
        label.RectTransform.Stretch(120, 0, 400, 0);
        var value = Ui.Label(row.Transform, "Value", "", 40, UiTheme.InkMuted, FontStyle.Bold);
        value.Alignment = TextAnchor.MiddleRight;
        value.Wrap = false;
        value.RectTransform.Stretch(UiKit.RowWidth - 390, 0, 90, 0);
        value.AddComponent<TextAutoscale>();
        return value;
    }
}
