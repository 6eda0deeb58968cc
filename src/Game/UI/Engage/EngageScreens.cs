/*
 * Lays out five dialogs in code and connects their buttons to the handlers of the dialog
 * components. Each builder makes a root, a backdrop and a window, places the contents by fixed
 * distances from the window's edges, and ends in UiKit.Finish, whose callback hands the created
 * parts to the component and subscribes its click handlers. Captions made with bound: false start
 * empty because the dialog writes them itself. Heights and offsets within a window depend on one
 * another, so moving one element usually means adjusting its neighbours.
 */
using System.Numerics;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Engage;

/// <summary>Builds the small engagement dialogs: rating the game, leaving it and the maker's other games.</summary>
public static class EngageScreens
{
    /// <summary>
    /// The returned dialogs are dropped here; other code reaches a dialog through its static
    /// Instance, as InviteDialog does with ShareDialog.
    /// </summary>
    public static void Build(Transform parent, UiTheme theme)
    {
        BuildMoreGames(parent, theme);
        BuildRate(parent, theme);
        BuildInvite(parent, theme);
        BuildShare(parent, theme);
        BuildExit(parent, theme);
    }

    /// <summary>The invite window: a row of stars, what lighting them earns, and the invite button.</summary>
    public static InviteDialog BuildInvite(Transform parent, UiTheme theme)
    {
        var root = UiKit.DialogRoot(parent, "InviteDialog");
        var backdrop = UiKit.Backdrop(root.Transform);
        var window = UiKit.Window(root.Transform, theme, UiTheme.DialogWidth, 900);
        var w = window.Transform;
        UiKit.Heading(w, "Title", "InviteTitle").RectTransform.TopBand(110, 60, UiTheme.Padding + 80);
        var close = UiKit.CloseButton(w, theme);
        // The width is written out for five cells of 150 and does not follow StarCount, so the two
        // have to change together.
        var row = Ui.Node(w, "invitedCounter").Anchored(new Vector2(0.5f, 1), new Vector2(5 * 150, 150), new Vector2(0, -210));
        var lit = new SceneObject[Level.LevelHud.StarCount];
        for (var i = 0; i < lit.Length; i++)
        {
            var slot = Ui.Image(row.Transform, $"Slot{i}", UiTheme.Secondary, theme.Icon(Icons.Star));
            slot.RaycastTarget = false;
            // A 128 star in a 150 cell leaves 22 over, and 11 on the left centres it: slot 0 spans
            // 11 to 139, slot 1 starts at 161.
            slot.RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(128, 128), new Vector2(i * 150 + 11, 0));
            var star = Ui.Image(slot.Transform, "Star", UiTheme.Accent, theme.Icon(Icons.Star));
            star.RaycastTarget = false;
            // Only the inner star is handed over for switching on and off; the slot behind it
            // stays visible as the unlit state.
            lit[i] = star.SceneObject;
        }
        var counter = row.AddComponent<Level.RemainingStars>();
        counter.Stars = lit;
        var message = UiKit.Body(w, "Message");
        // The star row ends 210 + 150 = 360 below the window's top, so the text starts at 400 and
        // stops 240 above the bottom to clear the button.
        message.RectTransform.Stretch(UiTheme.Padding, 240, UiTheme.Padding, 400);
        // Unbound because InviteDialog switches this caption between the invite text and the OK
        // text once the reward is reached.
        var (invite, caption) = UiKit.Primary(w, theme, "Invite", "", bound: false);
        invite.GetComponent<RectTransform>()!.BottomBand(UiTheme.ButtonHeight, UiTheme.Padding + 20, UiTheme.Padding + 60);
        return UiKit.Finish<InviteDialog>(root, d =>
        {
            d.InviteText = caption;
            d.MessageText = message;
            d.InvitedCounter = counter;
            // The same button closes the dialog once the reward is reached; OnInvite makes that
            // choice.
            invite.OnClick += d.OnInvite;
            close.OnClick += d.OnResume;
            // A click on the backdrop closes without the analytics entry that OnResume logs for
            // the close button.
            backdrop.OnClick += d.ResumeHandler;
        });
    }

    /// <summary>The share sheet: the message on a card, then one row per way of passing it on, and a status line.</summary>
    public static ShareDialog BuildShare(Transform parent, UiTheme theme)
    {
        const float top = 420;
        const float step = UiKit.RowHeight + 20;
        var root = UiKit.DialogRoot(parent, "ShareDialog");
        var backdrop = UiKit.Backdrop(root.Transform);
        // Room for four rows plus 90 below them, which holds the status line: 24 up from the
        // bottom and 60 tall makes 84. A fifth row needs the 4 raised here and its own entry in
        // the Setup call below.
        var window = UiKit.Window(root.Transform, theme, UiTheme.DialogWidth, top + 4 * step + 90);
        var w = window.Transform;
        UiKit.Heading(w, "Title", "ShareTitle").RectTransform.TopBand(110, 60, UiTheme.Padding + 80);
        var close = UiKit.CloseButton(w, theme);
        var card = Ui.Image(w, "Card", UiTheme.PanelTint, theme.Rounded, theme.SliceBorder, theme.CornerScale(28));
        // The card reaches down to 190 + 210 = 400, leaving 20 before the first row at 420.
        card.RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(UiKit.RowWidth, 210), new Vector2(0, -190));
        var message = UiKit.Body(card.Transform, "Message");
        message.RectTransform.Stretch(32, 20, 32, 20);
        var (copyPicture, copyPictureRow, _) = UiKit.Row(w, theme, "CopyPicture", Icons.Picture, "CopyPicture", top);
        var (savePicture, savePictureRow, _) = UiKit.Row(w, theme, "SavePicture", Icons.Save, "SavePicture", top + step);
        var (copyText, copyTextRow, _) = UiKit.Row(w, theme, "CopyText", Icons.Copy, "CopyText", top + 2 * step);
        var (mail, mailRow, _) = UiKit.Row(w, theme, "Mail", Icons.Mail, "SendMail", top + 3 * step);
        // Starts empty; the dialog writes to it through StatusText.
        var status = Ui.Label(w, "Status", "", UiTheme.BodySize, UiTheme.AccentDark, FontStyle.Bold);
        status.RectTransform.BottomBand(60, 24, UiTheme.Padding);
        // Takes the rows from top to bottom with the same top and step they were placed by, so
        // both layouts agree.
        window.AddComponent<CollapsingRows>().Setup([copyPictureRow, savePictureRow, copyTextRow, mailRow], top, step);
        return UiKit.Finish<ShareDialog>(root, d =>
        {
            // The dialog gets the row objects of the two picture actions only, so those are the
            // rows it can show or hide by these fields; the text and mail rows are not passed on.
            d.CopyPictureButton = copyPictureRow.SceneObject;
            d.SavePictureButton = savePictureRow.SceneObject;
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
            // Sizes run 92, 118, 150, 118, 92, largest in the middle.
            var size = i == 2 ? 150f : i is 1 or 3 ? 118 : 92;
            var star = Ui.Image(stars.Transform, $"Star{i}", UiTheme.Accent, theme.Icon(Icons.Star));
            star.RaycastTarget = false;
            // Centres lie 118 apart, from -236 to 236, and the heights -14, 0, 16, 0, -14 form an
            // arch. With the outer stars' half width of 46 the group spans 564 of the 600
            // available. The stars are decoration and take no clicks.
            star.RectTransform.Centered(size, size, (i - 2) * 118, i == 2 ? 16 : i is 1 or 3 ? 0 : -14);
        }
        UiKit.Heading(w, "Title", "RateAppTitle").RectTransform.TopBand(150, 300, UiTheme.Padding);
        // Begins 10 below the title band, which ends at 300 + 150 = 450.
        UiKit.Body(w, "Message", "RateAppMessage").RectTransform.Stretch(UiTheme.Padding, 220, UiTheme.Padding, 460);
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
        // The message and both answers are unbound because ExitDialog fills them in and refills
        // them when the language changes.
        var message = UiKit.Heading(w, "Message", "", UiTheme.ButtonTextSize, bound: false);
        message.RectTransform.Stretch(UiTheme.Padding, 220, UiTheme.Padding, 230);
        var (yes, yesText) = UiKit.Secondary(w, theme, "Yes", "", bound: false);
        UiKit.HalfWidth(yes, right: false);
        // Staying is the primary button on the right, leaving the secondary one on the left, so
        // the emphasis falls on the answer that loses nothing.
        var (no, noText) = UiKit.Primary(w, theme, "No", "", bound: false);
        UiKit.HalfWidth(no, right: true);
        return UiKit.Finish<ExitDialog>(root, d =>
        {
            d.MessageText = message;
            d.YesText = yesText;
            d.NoText = noText;
            // Only this answer quits, after saving the profile if there is one; the other answer
            // and the backdrop just close the dialog. This window has no close button.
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
        // Sized for the full number of rows; the last row's own gap of 20 and the extra 40 leave
        // 60 under it.
        var window = UiKit.Window(root.Transform, theme, UiTheme.DialogWidth, top + MoreGamesDialog.MaxGames * step + 40);
        var w = window.Transform;
        UiKit.Heading(w, "Title", "MoreGames").RectTransform.TopBand(110, 60, UiTheme.Padding + 80);
        var close = UiKit.CloseButton(w, theme);
        // These three arrays run in parallel: the same index means the same game in each.
        var rows = new RectTransform[MoreGamesDialog.MaxGames];
        var titles = new Text[MoreGamesDialog.MaxGames];
        var buttons = new Button[MoreGamesDialog.MaxGames];
        for (var i = 0; i < rows.Length; i++)
        {
            // Object names count from 1 while the arrays count from 0, so Game1 is index 0. The
            // label is left empty and unbound, to be filled through Titles.
            var (button, row, label) = UiKit.LinkRow(w, theme, $"Game{i + 1}", Icons.MoreGames, "", top + i * step, bound: false);
            (rows[i], titles[i], buttons[i]) = (row, label, button);
        }
        window.AddComponent<CollapsingRows>().Setup(rows, top, step);
        return UiKit.Finish<MoreGamesDialog>(root, d =>
        {
            d.Rows = [.. rows.Select(r => r.SceneObject)];
            d.Titles = titles;
            // The handlers are wired one by one for indexes 0 to 4. MaxGames must therefore be at
            // least 5, or the indexing throws, and a sixth row would need its own handler line.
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
