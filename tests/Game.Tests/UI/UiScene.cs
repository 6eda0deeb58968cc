using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.UI;

/// <summary>A headless level UI: the canvas with the Hog dialogs and a sound player whose clips are silent.</summary>
public sealed class UiScene : IDisposable
{
    public UiScene(Action<Canvas, UiTheme>? extra = null, bool withProfile = false)
    {
        Host = new HeadlessHost();
        Host.LoadScene("Hog", _ =>
        {
            Canvas = Ui.Canvas("Canvas");
            var theme = new UiTheme();
            HogDialogs.Build(Canvas, theme);
            SilentSound();
            extra?.Invoke(Canvas, theme);
        });
        if (withProfile) Profile.Initialize();
        Host.Step();
    }

    /// <summary>A sound player whose clips are silent and named after the effects, for <see cref="Played"/>.</summary>
    public static SceneObject SilentSound()
    {
        var sound = new SceneObject("Sound");
        sound.SetActive(false);
        sound.AddComponent<AudioSource>();
        sound.AddComponent<Sound>().Clips = Enumerable.Range(0, (int)SoundName.Count)
            .Select(i => (AudioClip?)new AudioClip(((SoundName)i).ToString(), 0.2f)).ToArray();
        sound.SetActive(true);
        return sound;
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; private set; } = null!;
    public UIManager Manager => UIManager.Instance!;

    /// <summary>Names of the effects played so far.</summary>
    public List<string> Played => ((SilentAudioDevice)Host.Engine.Audio).OneShots;

    public bool InputEnabled => Manager.Raycaster!.Enabled;

    public void Back() => Host.PressKey(Key.Escape);

    /// <summary>Steps until input is free again (an opening or closing has ended).</summary>
    public void Settle() => Host.StepUntil(() => !Manager.Blocked, maxFrames: 300);

    public void Dispose() => Host.Dispose();
}
