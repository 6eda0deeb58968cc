/*
 * Builds one button per shipped language and sizes the window to the number of rows they need. The
 * list of codes and buttons goes to the LanguageDialog, which marks the current language from it
 * and gets the code of the tapped button through OnChoose.
 */
using System.Numerics;
using SecondLook.Game.UI.Theme;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Settings;

/// <summary>Builds the language list: a window with its title, the close button and two columns of languages by their own names.</summary>
public static class LanguageScreen
{
    private const float Top = 190, ButtonHeight = 110, RowGap = 20;

    public static LanguageDialog Build(Transform parent, UiTheme theme)
    {
        var languages = LocalizationManager.Shipped();
        // Rounds up so that an odd last language gets its own row: 5 languages take 3 rows, 4 take
        // 2.
        var rows = (languages.Count + 1) / 2;
        var root = UiKit.DialogRoot(parent, "LanguageDialog");
        var backdrop = UiKit.Backdrop(root.Transform);
        // The last row has no gap below it, hence the one RowGap taken off: 3 rows need 190 + 390
        // - 20 = 560 plus the padding.
        var window = UiKit.Window(root.Transform, theme, UiTheme.DialogWidth, Top + rows * (ButtonHeight + RowGap) - RowGap + UiTheme.Padding);
        var w = window.Transform;
        UiKit.Heading(w, "Title", "LanguageRow").RectTransform.TopBand(110, 50, UiTheme.Padding + 80);
        var close = UiKit.CloseButton(w, theme);

        var width = (UiTheme.DialogWidth - 2 * UiTheme.Padding - UiTheme.Gap) / 2;
        var choices = new List<(string, Button)>();
        for (var i = 0; i < languages.Count; i++)
        {
            var (code, name) = languages[i];
            // A language's own name never changes with the language shown: the caption is not bound.
            var (button, caption) = UiKit.Secondary(w, theme, "Language-" + code, "", bound: false);
            caption.Value = name;
            // Fills row by row, left then right: index 3 lands in column 1, row 1, at 190 + 130 =
            // 320 below the window's top.
            var (column, row) = (i % 2, i / 2);
            button.GetComponent<RectTransform>()!.Anchored(new Vector2(0, 1), new Vector2(width, ButtonHeight),
                new Vector2(UiTheme.Padding + column * (width + UiTheme.Gap), -(Top + row * (ButtonHeight + RowGap))));
            choices.Add((code, button));
        }

        return UiKit.Finish<LanguageDialog>(root, d =>
        {
            d.Choices = choices;
            // The loop variable is new on each pass, so each handler keeps its own language code.
            foreach (var (code, button) in choices) button.OnClick += () => d.OnChoose(code);
            close.OnClick += d.OnClose;
            backdrop.OnClick += d.OnClose;
        });
    }
}
