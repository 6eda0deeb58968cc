using SecondLook.Runtime;

namespace SecondLook.Platform.Localization;

/// <summary>Binds a label to a term: it shows the term's translation and follows language changes.</summary>
public sealed class Localize : Component
{
    public string Term { get; set; } = "";

    protected override void OnEnable()
    {
        LocalizationManager.LanguageChanged += Apply;
        Apply();
    }

    protected override void OnDisable() => LocalizationManager.LanguageChanged -= Apply;

    public void Apply()
    {
        if (Term.Length > 0 && GetComponent<Text>() is { } label) label.Value = LocalizationManager.GetTranslation(Term);
    }
}
