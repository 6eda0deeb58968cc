using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.UI;

/// <summary>
/// A panel of the UI canvas, shown by switching it on and hidden by switching it off. Every
/// active dialog checks the back key for itself.
/// </summary>
public class Dialog : Component
{
    /// <summary>Raised after the dialog hid itself on its plain hide path.</summary>
    public event Action? HidedEvent;

    /// <summary>While true the back key is ignored here (and the level screen stops its timers and pop-ups).</summary>
    public bool TutorialMode { get; set; }

    public bool IsVisible => SceneObject.ActiveInHierarchy;

    protected override void Awake()
    {
        Transform.LocalPosition = Vector3.Zero;
        if (TakesFocus && GetComponent<FocusScope>() is null) AddComponent<FocusScope>().JoinsOnTab = FocusOnTab;
    }

    /// <summary>Whether the keys go to this panel's buttons while it is on top.</summary>
    protected virtual bool TakesFocus => true;

    /// <summary>A screen of play, whose keys are its own: its buttons take the keys only once Tab brings the ring onto them.</summary>
    protected virtual bool FocusOnTab => false;

    public virtual void Show()
    {
        Transform.LocalPosition = Vector3.Zero;
        SceneObject.SetActive(true);
    }

    public virtual void Hide() => SceneObject.SetActive(false);

    /// <summary>What the back key does; nothing by default.</summary>
    public virtual void CloseDialog() { }

    public virtual void CloseNow() => Hide();

    protected void RaiseHided() => HidedEvent?.Invoke();

    /// <summary>The back-key check: only when nothing blocks input, outside tutorials and with no loader on screen.</summary>
    protected override void Update()
    {
        if (!Input.GetBackDown()) return;
        if (UIManager.Instance is { } ui && ui.BlockCounter > 0) return;
        if (TutorialMode) return;
        if (LoaderDialog.Instance is { } loader && loader.SceneObject.ActiveSelf) return;
        // An advertisement covers everything and takes the back key for itself.
        if (Services.AdsManager.Instance is { IsShowingAd: true }) return;
        CloseDialog();
    }
}
