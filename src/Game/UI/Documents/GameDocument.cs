using System.Text;
using SecondLook.Locations;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Documents;

/// <summary>The two documents the game ships in every language it speaks.</summary>
public enum DocumentKind
{
    Privacy,
    Terms,
}

public enum DocumentBlockKind
{
    Heading,
    Paragraph,
    Bullet,
}

public sealed record DocumentBlock(DocumentBlockKind Kind, string Text);

/// <summary>
/// One document as written in content/documents/&lt;code&gt;/&lt;name&gt;.txt: a "# " title line, then
/// paragraphs separated by blank lines, "## " headings and "- " list items.
/// </summary>
public sealed record GameDocument(string Title, IReadOnlyList<DocumentBlock> Blocks)
{
    /// <summary>Far more than a short document needs; a larger file is not one of ours.</summary>
    public const int MaxBytes = 64 * 1024;

    public static string FileName(DocumentKind kind) => kind == DocumentKind.Privacy ? "privacy" : "terms";

    /// <exception cref="FormatException">The bytes are not a document: too large, not UTF-8, control characters, no title or no text.</exception>
    public static GameDocument Parse(byte[] bytes)
    {
        if (bytes.Length > MaxBytes) throw new FormatException($"is larger than {MaxBytes / 1024} KB");
        string text;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { throw new FormatException("is not UTF-8 text"); }
        text = text.TrimStart('\uFEFF').Replace("\r\n", "\n", StringComparison.Ordinal);
        if (text.Any(c => char.IsControl(c) && c is not '\n' and not '\t'))
            throw new FormatException("holds control characters");
        var lines = text.Split('\n').Select(l => l.Replace('\t', ' ').Trim()).SkipWhile(l => l.Length == 0).ToList();
        if (lines.Count == 0 || !lines[0].StartsWith("# ", StringComparison.Ordinal) || lines[0][2..].Trim().Length == 0)
            throw new FormatException("does not start with a \"# \" title line");
        var blocks = new List<DocumentBlock>();
        var paragraph = new List<string>();
        void EndParagraph()
        {
            if (paragraph.Count > 0) blocks.Add(new DocumentBlock(DocumentBlockKind.Paragraph, string.Join(' ', paragraph)));
            paragraph.Clear();
        }
        foreach (var line in lines.Skip(1))
        {
            if (line.Length == 0) EndParagraph();
            else if (line.StartsWith("## ", StringComparison.Ordinal))
            {
                EndParagraph();
                blocks.Add(new DocumentBlock(DocumentBlockKind.Heading, line[3..].Trim()));
            }
            else if (line.StartsWith("- ", StringComparison.Ordinal))
            {
                EndParagraph();
                blocks.Add(new DocumentBlock(DocumentBlockKind.Bullet, line[2..].Trim()));
            }
            else paragraph.Add(line);
        }
        EndParagraph();
        if (blocks.Count == 0) throw new FormatException("has no text under its title");
        return new GameDocument(lines[0][2..].Trim(), blocks);
    }

    /// <summary>The document in a language, or null with the reason it cannot be shown.</summary>
    public static GameDocument? Read(ContentPaths content, DocumentKind kind, string code, out string? problem)
    {
        var path = content.Document(code, FileName(kind));
        problem = null;
        try
        {
            if (!File.Exists(path)) problem = "is missing";
            else if (new FileInfo(path).Length > MaxBytes) problem = $"is larger than {MaxBytes / 1024} KB";
            else return Parse(File.ReadAllBytes(path));
        }
        catch (FormatException e) { problem = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = $"cannot be read ({e.Message})"; }
        return null;
    }

    /// <summary>
    /// What the page shows for a language: its document, else the English one with a line saying
    /// so in the player's language, else only a line saying that the document is missing.
    /// </summary>
    public static (GameDocument? Document, string? Error) ForLanguage(ContentPaths content, DocumentKind kind, string code)
    {
        if (Read(content, kind, code, out var problem) is { } document) return (document, null);
        var file = $"documents/{code}/{FileName(kind)}.txt";
        if (code != LocalizationManager.DefaultCode)
        {
            if (Read(content, kind, LocalizationManager.DefaultCode, out var englishProblem) is { } english)
            {
                Debug.LogWarning($"The document {file} {problem}; it is shown in English");
                return (english, LocalizationManager.GetTranslation("DocumentInEnglish"));
            }
            problem = $"{problem}, and the English one {englishProblem}";
        }
        Debug.LogError($"The document {file} {problem}; there is nothing to show");
        return (null, LocalizationManager.GetTranslation("DocumentMissing"));
    }
}
