using SecondLook.Game.Core;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Common;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;
using SecondLook.Runtime.Raylib;

namespace SecondLook.Game.Tests.UI;

/// <summary>
/// Every caption of every dialog, in every shipped language, measured with the fonts the game ships
/// against the box it is drawn in: a wrapped text fits its box's height, a one-line caption its
/// width; a label that shrinks to fit shrinks by a little, never to a size that reads as another
/// style. The fonts lie beside the tests, so every machine measures the same.
/// </summary>
public sealed class TextFitTests : IDisposable
{
    /// <summary>A one-line caption may shrink to this share of its size to fit.</summary>
    private const float SmallestShrink = 0.8f;

    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "localization"), "*.json").Order())
            data.Add(System.IO.Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_dialog_caption_fits_its_box(string code)
    {
        // The consent screen holds the start until answered, so its run stops there; the other goes on into the level.
        using var consent = Start("consent", code, new() { ["ad_consent_dialog_state"] = "applies" });
        consent.Host.StepUntil(() => GDPRDialog.Instance is { IsVisible: true }, maxFrames: 600);
        var misfits = Misfits(SceneManager.GetSceneByName(SceneName.Loader)!);
        consent.Dispose();

        using var level = Start("level", code, []);
        level.StepIntoLevel();
        misfits.AddRange(Misfits(SceneManager.GetSceneByName(SceneName.Hog)!));

        Assert.True(misfits.Count == 0, $"In {code}, captions that do not fit their boxes:\n" + string.Join('\n', misfits));
    }

    private GameRun Start(string folder, string code, Dictionary<string, object> settings)
    {
        var run = new GameRun(System.IO.Path.Combine(_data.Path, folder), settings: settings, loadLoader: false);
        run.Host.Engine.Fonts = new RaylibFontDevice();
        run.Host.Engine.Platform.LanguageChoice = code;
        run.Host.LoadScene(SceneName.Loader);
        return run;
    }

    /// <summary>Each translated label of the scene that overflows, with what it needed and what it had.</summary>
    private static List<string> Misfits(Scene scene)
    {
        var misfits = new List<string>();
        foreach (var text in scene.RootObjects.SelectMany(o => o.GetComponentsInChildren<Text>(includeInactive: true)))
        {
            if (text.GetComponent<Localize>() is not { Term.Length: > 0 } localize) continue;
            text.Value = LocalizationManager.GetTranslation(localize.Term);
            var box = text.RectTransform.Rect;
            var name = $"{Path(text.SceneObject)} \"{text.Value}\"";
            if (text.GetComponent<TextAutoscale>() is { } autoscale)
            {
                var authored = autoscale.AuthoredSize > 0 ? autoscale.AuthoredSize : text.FontSize;
                var share = TextAutoscale.Shrink(text, authored) / authored;
                if (share < SmallestShrink) misfits.Add($"{name}: shrinks to {share:P0} of its size to fit (at least {SmallestShrink:P0})");
            }
            else if (text.Wrap && text.PreferredHeight > box.Height + 1)
                misfits.Add($"{name}: {text.PreferredHeight:0} high in a box {box.Height:0} high");
            else if (!text.Wrap && text.PreferredWidth > box.Width + 1)
                misfits.Add($"{name}: {text.PreferredWidth:0} wide in a box {box.Width:0} wide");
        }
        return misfits;
    }

    private static string Path(SceneObject obj) =>
        obj.Transform.Parent is { } parent ? Path(parent.SceneObject) + "/" + obj.Name : obj.Name;
}
