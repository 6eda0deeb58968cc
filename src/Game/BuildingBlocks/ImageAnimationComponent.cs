using SecondLook.Runtime;
using RuntimeAnimation = SecondLook.Runtime.Animation;

namespace SecondLook.Game.BuildingBlocks;

/// <summary>
/// A one-off image effect on the UI: it lies flat on the UI plane and removes its object when its
/// animation ends.
/// </summary>
public sealed class ImageAnimationComponent : Component
{
    private RuntimeAnimation? _animation;
    private bool _played;

    protected override void Start()
    {
        Transform.LocalPosition = Transform.LocalPosition with { Z = 0 };
        _animation = GetComponent<RuntimeAnimation>();
    }

    /// <summary>The animation's end: the effect is over.</summary>
    public void AnimationEndedHandler() => SceneObject.Destroy(SceneObject);

    // The animation player has no events of its own: its last frame is the frame it stops playing.
    protected override void LateUpdate()
    {
        if (_animation is null) return;
        if (_animation.IsPlaying) _played = true;
        else if (_played) AnimationEndedHandler();
    }
}
