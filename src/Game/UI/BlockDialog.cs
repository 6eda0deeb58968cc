using SecondLook.Runtime;

namespace SecondLook.Game.UI;

/// <summary>The pause overlay over a level; its resume button (or the back key) ends the pause.</summary>
[LiveInstance]
public sealed class BlockDialog : ModalDialog
{

    public static BlockDialog? Instance => Live<BlockDialog>.Instance;

    public Text? Caption { get; set; }

    protected override void Awake()
    {
        base.Awake();
        SceneObject.SetActive(false);
    }

    public void OnResume() => CloseWithClick();

    public override void CloseDialog() => OnResume();

    /// <summary>Closes without a click or the before-close notification; the close notification still comes.</summary>
    public void OnWin() => Close();
}
