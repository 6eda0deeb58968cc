namespace SecondLook.Runtime;

/// <summary>The pointer input of one canvas; while it is disabled, nothing on that canvas gets pointers.</summary>
public sealed class GraphicRaycaster : Component
{
    public Canvas? Canvas => GetComponent<Canvas>();
}
