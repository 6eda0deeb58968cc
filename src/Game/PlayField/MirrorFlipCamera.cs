using SecondLook.Runtime;

namespace SecondLook.Game.PlayField;

/// <summary>Shows its camera's picture mirrored left-right; taps and drags are mirrored with it.</summary>
public sealed class MirrorFlipCamera : Component
{
    private bool _flipHorizontal;

    public Camera? Camera;

    public bool FlipHorizontal
    {
        get => _flipHorizontal;
        set
        {
            _flipHorizontal = value;
            Apply();
        }
    }

    protected override void Awake() => Camera = GetComponent<Camera>();

    // The camera keeps the mirror between frames, so the screen-to-world mapping sees it too.
    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (Camera is not null) Camera.MirrorHorizontal = _flipHorizontal;
    }
}
