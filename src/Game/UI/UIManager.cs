using SecondLook.Runtime;

namespace SecondLook.Game.UI;

/// <summary>
/// Counts input blocks on the dialog canvas: pointers reach the canvas only while no block is
/// outstanding. Every animated opening and closing blocks at its start and unblocks at its end.
/// </summary>
[LiveInstance(SecondIsError = "UIManager::Instance already created")]
public sealed class UIManager : Component
{
    internal int BlockCounter;
    internal bool ShowLoader;

    public static UIManager? Instance => Live<UIManager>.Instance;

    /// <summary>The canvas's pointer input; found on the same object when not set.</summary>
    public GraphicRaycaster? Raycaster { get; set; }

    public bool Blocked => BlockCounter > 0;

    protected override void Awake()
    {
        Raycaster ??= GetComponent<GraphicRaycaster>();
    }

    public void Block(bool showLoader)
    {
        BlockCounter++;
        if (Raycaster is not null) Raycaster.Enabled = false;
        if (showLoader && LoaderDialog.Instance is { } loader)
        {
            ShowLoader = true;
            loader.Show();
        }
    }

    public void Unblock()
    {
        BlockCounter--;
        if (BlockCounter < 0)
        {
            Debug.LogWarning("Unblock() does not match Block()");
            BlockCounter = 0;
        }
        else if (BlockCounter != 0) return;
        if (Raycaster is not null) Raycaster.Enabled = true;
        if (ShowLoader && LoaderDialog.Instance is { } loader)
        {
            ShowLoader = false;
            loader.Hide();
        }
    }
}
