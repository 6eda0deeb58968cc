using SecondLook.Runtime;

namespace SecondLook.Game.UI.Theme;

/// <summary>The small motions of the level screen: item icons fade when found and bounce on the win; the hint button shakes.</summary>
public static class UiMotion
{
    public const string Fade = "Fade";
    public const string Win = "Win";
    public const string Shake = "Shake";
    public const string Idle = "Idle";

    /// <summary>An item icon's animator: "Fade" dims and shrinks it a little, "Win" bounces it.</summary>
    public static Animator AddIconAnimator(SceneObject icon)
    {
        var animator = icon.AddComponent<Animator>();
        animator.AddState(Fade, new AnimationClip(Fade)
            .Curve(AnimatedProperty.Alpha, new Keyframe(0, 1, TangentMode.Flat), new Keyframe(0.35f, 0.35f, TangentMode.Flat))
            .Curve(AnimatedProperty.Scale, new Keyframe(0, 1, TangentMode.Flat), new Keyframe(0.12f, 1.15f, TangentMode.Flat),
                new Keyframe(0.35f, 0.9f, TangentMode.Flat)));
        animator.AddState(Win, new AnimationClip(Win)
            .Curve(AnimatedProperty.Alpha, new Keyframe(0, 0.35f, TangentMode.Flat), new Keyframe(0.1f, 1, TangentMode.Flat))
            .Curve(AnimatedProperty.Scale, new Keyframe(0, 0.9f, TangentMode.Flat), new Keyframe(0.15f, 1.3f, TangentMode.Flat),
                new Keyframe(0.3f, 0.95f, TangentMode.Flat), new Keyframe(0.42f, 1, TangentMode.Flat)));
        return animator;
    }

    /// <summary>The hint button's animator: the trigger "Shake" wiggles it and it settles back.</summary>
    public static Animator AddHintAnimator(SceneObject button)
    {
        var animator = button.AddComponent<Animator>();
        animator.AddState(Idle, new AnimationClip(Idle).Curve(AnimatedProperty.Rotation, new Keyframe(0, 0)));
        animator.AddState(Shake, new AnimationClip(Shake).Curve(AnimatedProperty.Rotation,
            new Keyframe(0, 0), new Keyframe(0.08f, 9), new Keyframe(0.2f, -8), new Keyframe(0.32f, 6),
            new Keyframe(0.44f, -4), new Keyframe(0.56f, 0, TangentMode.Flat)), next: Idle);
        animator.AddTrigger(Shake, Shake);
        animator.DefaultState = Idle;
        return animator;
    }
}
