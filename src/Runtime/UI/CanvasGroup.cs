namespace SecondLook.Runtime;

/// <summary>Fades a whole subtree and switches its input off in one place.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, buttons below do not react (they still catch pointers).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing below is hit by pointers.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
