using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Engage;

/// <summary>Builds the small engagement dialogs: rating the game, leaving it and the maker's other games.</summary>
public static class EngageScreens
{
    public static void Build(Transform parent, UiTheme theme)
    {
        BuildMoreGames(parent, theme);
        BuildRate(parent, theme);
        BuildShare(parent, theme);
        BuildExit(parent, theme);
    }

    /// <summary>The share sheet: the message on a card, then one row per way of passing it on, and a status line.</summary>
    public static ShareDialog BuildShare(Transform parent, UiTheme theme)
    {
        const float top = 420;
        const float step = UiKit.RowHeight + 20;
        var root = UiKit.DialogRoot(parent, "ShareDialog");
        var backdrop = UiKit.Backdrop(root.Transform);
        var window = UiKit.Window(root.Transform, theme, UiTheme.DialogWidth, top + 4 * step + 110);
        var w = window.Transform;
        UiKit.Heading(w, "Title", "ShareTitle").RectTransform.TopBand(110, 60, UiTheme.Padding + 80);
        var close = UiKit.CloseButton(w, theme);
        var card = Ui.Image(w, "Card", UiTheme.PanelTint, theme.Rounded, theme.SliceBorder, theme.CornerScale(28));
        card.RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(UiKit.RowWidth, 210), new Vector2(0, -190));
        var message = UiKit.Body(card.Transform, "Message");
        message.RectTransform.Stretch(32, 20, 32, 20);
        var (copyPicture, copyPictureRow, _) = UiKit.Row(w, theme, "CopyPicture", Icons.Picture, "CopyPicture", top);
        var (savePicture, savePictureRow, _) = UiKit.Row(w, theme, "SavePicture", Icons.Save, "SavePicture", top + step);
        var (copyText, copyTextRow, _) = UiKit.Row(w, theme, "CopyText", Icons.Copy, "CopyText", top + 2 * step);
        var (mail, mailRow, _) = UiKit.Row(w, theme, "Mail", Icons.Mail, "SendMail", top + 3 * step);
        var status = Ui.Label(w, "Status", "", UiTheme.BodySize, UiTheme.AccentDark, FontStyle.Bold);
        status.RectTransform.BottomBand(70, 30, UiTheme.Padding);
        window.AddComponent<CollapsingRows>().Setup([copyPictureRow, savePictureRow, copyTextRow, mailRow], top, step);
        return UiKit.Finish<ShareDialog>(root, d =>
        {
            d.copyPicture = copyPictureRow.SceneObject;
            d.savePicture = savePictureRow.SceneObject;
            d.MessageText = message;
            d.StatusText = status;
            copyPicture.OnClick += d.OnCopyPicture;
            savePicture.OnClick += d.OnSavePicture;
            copyText.OnClick += d.OnCopyText;
            mail.OnClick += d.OnMail;
            close.OnClick += d.OnResume;
            backdrop.OnClick += d.OnResume;
        });
    }

    /// <summary>A star on a disc over the question, and the two answers side by side.</summary>
    public static RateUsDialog BuildRate(Transform parent, UiTheme theme)
    {
        var root = UiKit.DialogRoot(parent, "RateUsDialog");
        var backdrop = UiKit.Backdrop(root.Transform);
        var window = UiKit.Window(root.Transform, theme, UiTheme.DialogWidth, 900);
        var w = window.Transform;
        var close = UiKit.CloseButton(w, theme);
        var stars = Ui.Node(w, "Stars").Anchored(new Vector2(0.5f, 1), new Vector2(600, 200), new Vector2(0, -70));
        for (var i = 0; i < 5; i++)
        {
            var size = i == 2 ? 150f : i is 1 or 3 ? 118 : 92;
            var star = Ui.Image(stars.Transform, $"Star{i}", UiTheme.Accent, theme.Icon(Icons.Star));
            star.RaycastTarget = false;
            star.RectTransform.Centered(size, size, (i - 2) * 118, i == 2 ? 16 : i is 1 or 3 ? 0 : -14);
        }
        UiKit.Heading(w, "Title", "RateAppTitle").RectTransform.TopBand(150, 300, UiTheme.Padding);
        UiKit.Body(w, "Message", "RateAppMessage").RectTransform.Stretch(UiTheme.Padding, 460, UiTheme.Padding, 220);
        var (rate, _) = UiKit.Primary(w, theme, "Rate", "RateOK");
        UiKit.HalfWidth(rate, right: true);
        var (later, _) = UiKit.Secondary(w, theme, "Later", "RateLater");
        UiKit.HalfWidth(later, right: false);
        return UiKit.Finish<RateUsDialog>(root, d =>
        {
            rate.OnClick += d.OnRate;
            later.OnClick += d.OnResume;
            close.OnClick += d.OnResume;
            backdrop.OnClick += d.ResumeHandler;
        });
    }

    public static ExitDialog BuildExit(Transform parent, UiTheme theme)
    {
        var root = UiKit.DialogRoot(parent, "ExitDialog");
        var backdrop = UiKit.Backdrop(root.Transform);
        var window = UiKit.Window(root.Transform, theme, UiTheme.DialogWidth, 640);
        var w = window.Transform;
        var icon = UiKit.IconDisc(w, theme, Icons.Quit, UiTheme.Navy, 150);
        icon.RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(150, 150), new Vector2(0, -60));
        var message = UiKit.Heading(w, "Message", "", UiTheme.ButtonTextSize, bound: false);
        message.RectTransform.Stretch(UiTheme.Padding, 230, UiTheme.Padding, 220);
        var (yes, yesText) = UiKit.Secondary(w, theme, "Yes", "", bound: false);
        UiKit.HalfWidth(yes, right: false);
        var (no, noText) = UiKit.Primary(w, theme, "No", "", bound: false);
        UiKit.HalfWidth(no, right: true);
        return UiKit.Finish<ExitDialog>(root, d =>
        {
            d.MessageText = message;
            d.YesText = yesText;
            d.NoText = noText;
            yes.OnClick += d.OnCloseApplication;
            no.OnClick += d.OnResume;
            backdrop.OnClick += d.ResumeHandler;
        });
    }

    public static MoreGamesDialog BuildMoreGames(Transform parent, UiTheme theme)
    {
        const float top = 200;
        const float step = UiKit.RowHeight + 20;
        var root = UiKit.DialogRoot(parent, "MoreGamesDialog");
        var backdrop = UiKit.Backdrop(root.Transform);
        var window = UiKit.Window(root.Transform, theme, UiTheme.DialogWidth, top + MoreGamesDialog.MaxGames * step + 40);
        var w = window.Transform;
        UiKit.Heading(w, "Title", "MoreGames").RectTransform.TopBand(110, 60, UiTheme.Padding + 80);
        var close = UiKit.CloseButton(w, theme);
        var rows = new RectTransform[MoreGamesDialog.MaxGames];
        var titles = new Text[MoreGamesDialog.MaxGames];
        var buttons = new Button[MoreGamesDialog.MaxGames];
        for (var i = 0; i < rows.Length; i++)
        {
            var (button, row, label) = UiKit.LinkRow(w, theme, $"Game{i + 1}", Icons.MoreGames, "", top + i * step, bound: false);
            (rows[i], titles[i], buttons[i]) = (row, label, button);
        }
        window.AddComponent<CollapsingRows>().Setup(rows, top, step);
        return UiKit.Finish<MoreGamesDialog>(root, d =>
        {
            d.Rows = [.. rows.Select(r => r.SceneObject)];
            d.Titles = titles;
            buttons[0].OnClick += d.OnGame1;
            buttons[1].OnClick += d.OnGame2;
            buttons[2].OnClick += d.OnGame3;
            buttons[3].OnClick += d.OnGame4;
            buttons[4].OnClick += d.OnGame5;
            close.OnClick += d.OnResume;
            backdrop.OnClick += d.ResumeHandler;
        });
    }
}
