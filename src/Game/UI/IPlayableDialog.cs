namespace SecondLook.Game.UI;

/// <summary>The level screen as the start panel drives it: show it, get ready, play.</summary>
public interface IPlayableDialog
{
    void Show();
    void PrePlay();
    void Play();
}
