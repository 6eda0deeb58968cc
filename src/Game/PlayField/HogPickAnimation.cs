using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.PlayField;

/// <summary>Plays the found animation on a layer of a picked group, then switches the layer off.</summary>
public sealed class HogPickAnimation : Component
{
    public const float Depth = 60;

    public Animation? Animation;

    public void PlayObjectPick()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, Depth);
        Play(LocationAPI.Instance?.ObjectPick);
    }

    public void PlayObjectShadowDisappear() => Play(LocationAPI.Instance?.ObjectShadowDisappear);

    private void Play(AnimationClip? clip)
    {
        Animation = AddComponent<Animation>();
        if (clip is null) return;
        // The player knows its one clip as "anim", whatever the clip is called.
        var anim = new AnimationClip("anim");
        foreach (var (path, property, curve) in clip.Curves) anim.Curve(property, curve, path);
        Animation.AddClip(anim);
        Animation.Play("anim");
    }

    protected override void Update()
    {
        if (Animation is { IsPlaying: false }) SceneObject.SetActive(false);
    }
}
