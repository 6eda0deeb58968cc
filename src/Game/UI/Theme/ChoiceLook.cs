using SecondLook.Runtime;

namespace SecondLook.Game.UI.Theme;

/// <summary>The look of one of several choices (a tab, a language): the chosen one navy with white text, the others quiet.</summary>
public static class ChoiceLook
{
    public static void Select(Button choice, bool chosen)
    {
        var fill = chosen ? UiTheme.Navy : UiTheme.Secondary;
        // The button tints from its normal colour when pressed: that is the colour to change.
        choice.NormalColor = fill;
        if (choice.GetComponent<Image>() is { } face) face.Color = fill;
        if (choice.SceneObject.GetComponentInChildren<Text>() is { } caption) caption.Color = chosen ? UiTheme.OnAccent : UiTheme.Ink;
    }
}
