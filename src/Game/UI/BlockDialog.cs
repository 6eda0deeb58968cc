using SecondLook.Game.Core;
using SecondLook.Runtime;

namespace SecondLook.Game.UI;

/// <summary>The pause overlay over a level; its resume button (or the back key) ends the pause.</summary>
public sealed class BlockDialog : DialogAnimated
{
    private static readonly EngineLocal<BlockDialog> Live = new();

    public static BlockDialog? Instance { get => Live.Value; private set => Live.Value = value; }

    public Text? Caption { get; set; }

    public event Action? BeforeClosedEvent;
    public event Action? ClosedEvent;

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void OnResume()
    {
        Sound.Play(SoundName.Click);
        BeforeClosedEvent?.Invoke();
        Close();
    }

    public override void CloseDialog() => OnResume();

    /// <summary>Closes without a click or the before-close notification; the close notification still comes.</summary>
    public void OnWin() => Close();

    protected override void BackwardEndedHandler()
    {
        base.BackwardEndedHandler();
        ClosedEvent?.Invoke();
    }
}
