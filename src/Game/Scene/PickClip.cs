using SecondLook.Runtime;

namespace SecondLook.Game.Hog;

/// <summary>
/// A short animation of one object, posed by a procedure over its length. It stands in for the
/// runtime's keyframe clips, which the pick animations move to once they exist.
/// </summary>
public sealed class PickClip(string name, float length, Action<SceneObject, float> sample)
{
    public string Name { get; } = name;
    public float Length { get; } = length;

    /// <summary>Poses the object at a time from 0 to <see cref="Length"/>.</summary>
    public void Sample(SceneObject target, float time) => sample(target, Math.Clamp(time, 0, Length));
}
