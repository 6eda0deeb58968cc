using SecondLook.Game.Core;
using SecondLook.Game.UI.Common;

namespace SecondLook.Game.UI.Documents;

/// <summary>Where a link to the privacy policy or the terms goes: the page the settings name, else the game's own page.</summary>
public static class DocumentLinks
{
    /// <summary>The identifiers of the two documents in a text's <c>&lt;link="..."&gt;</c> runs.</summary>
    public const string PrivacyLinkId = "privacy";
    public const string TermsLinkId = "terms";

    public static DocumentKind? KindOf(string linkId) => linkId switch
    {
        PrivacyLinkId => DocumentKind.Privacy,
        TermsLinkId => DocumentKind.Terms,
        _ => null,
    };

    /// <summary>Opens the document; <paramref name="report"/> hears when a web page did not open (see <see cref="LinkOpener"/>).</summary>
    public static void Open(DocumentKind kind, DocumentDialog? page, Action<string>? report = null)
    {
        if (BuildLinks.DocumentUrl(kind == DocumentKind.Privacy) is { } url) LinkOpener.Open(url, report);
        else page?.Show(kind);
    }
}
