namespace SecondLook.Runtime;

/// <summary>
/// Marks a panel (a dialog, an overlay) whose buttons take the keyboard while it is on screen:
/// of the panels switched on, the one drawn on top holds the focus, and play keys wait meanwhile.
/// A panel with no buttons (a fade, a busy spinner) still holds it, so nothing under it answers.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>Keys the panel uses for itself (a slider's arrows); the focus leaves them alone here.</summary>
    public Func<Key, bool>? KeepsKey { get; set; }

    /// <summary>
    /// A panel of play (the level's own bar) whose buttons take the keys only once Tab brings the
    /// ring onto them; an arrow, a pointer, Escape or Tab past the last button gives the keys back.
    /// </summary>
    public bool JoinsOnTab { get; set; }

    /// <summary>Tab brought the ring onto this panel of play.</summary>
    internal bool Engaged { get; set; }

    /// <summary>The button last focused here, for the return from a panel opened over this one.</summary>
    internal Button? Remembered { get; set; }

    /// <summary>The frame the panel came on: a key of that frame opened it and is not a key inside it.</summary>
    internal int ShownFrame { get; private set; } = -1;

    protected override void OnEnable()
    {
        Engine.Current.State<FocusState>().Scopes.Add(this);
        ShownFrame = Time.FrameCount;
    }

    // Opened again later, the panel starts from its main button.
    protected override void OnDisable()
    {
        var state = Engine.Current.State<FocusState>();
        state.Scopes.Remove(this);
        Remembered = null;
        Engaged = false;
        if (state.Scope != this) return;
        state.Scope = null;
        state.Focused = null;
    }
}
