using SecondLook.Runtime;

namespace SecondLook.Platform.Localization;

/// <summary>Binds a label to a term: it shows the term's translation and follows language changes.</summary>
public sealed class Localize : Component
{
    private string _term = "";

    public string Term
    {
        get => _term;
        set
        {
            _term = value;
            if (IsActiveAndEnabled) Apply();
        }
    }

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
