using SecondLook.Runtime;

namespace SecondLook.Game.UI;

/// <summary>The pause overlay over a level; its resume button (or the back key) ends the pause.</summary>
public sealed class BlockDialog : ModalDialog
{
    private static readonly EngineLocal<BlockDialog> Live = new();

    public static BlockDialog? Instance { get => Live.Value; private set => Live.Value = value; }

    public Text? Caption { get; set; }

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

    public void OnResume() => CloseWithClick();

    public override void CloseDialog() => OnResume();

    /// <summary>Closes without a click or the before-close notification; the close notification still comes.</summary>
    public void OnWin() => Close();
}
