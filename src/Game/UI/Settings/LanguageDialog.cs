using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI.Theme;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Settings;

/// <summary>
/// The languages the game ships, each by its own name; a tap shows the game in that language at
/// once, keeps it in the record, and closes the list.
/// </summary>
public sealed class LanguageDialog : ModalDialog
{
    /// <summary>One button per shipped language, with its code.</summary>
    public List<(string Code, Button Button)> Choices = [];

    protected override void Start() => SceneObject.SetActive(false);

    public override void Show()
    {
        base.Show();
        foreach (var (code, button) in Choices)
            ChoiceLook.Select(button, string.Equals(code, LocalizationManager.CurrentLanguageCode, StringComparison.OrdinalIgnoreCase));
    }

    public void OnChoose(string code)
    {
        Sound.Play(SoundName.Click);
        if (Profile.Instance is not null) PlayerLanguage.Choose(code);
        foreach (var (c, button) in Choices) ChoiceLook.Select(button, c == code);
        RaiseBeforeClosed();
        Close();
    }

    public void OnClose() => CloseWithClick();

    public override void CloseDialog() => CloseWithClick();
}
