/*
 * Both public methods hand a clip to Play, which adds the player that Update polls until it stops.
 */
using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.Hog;

/// <summary>Plays the found animation on a layer of a picked group, then switches the layer off.</summary>
public sealed class HogPickAnimation : Component
{
    public const float Depth = 60;

    public PickClipPlayer? Animation;

    public void PlayObjectPick()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, Depth);
        Play(LocationAPI.Instance?.ObjectPick);
    }

    public void PlayObjectShadowDisappear() => Play(LocationAPI.Instance?.ObjectShadowDisappear);

    private void Play(PickClip? clip)
    {
        // Added before the null check, since Update can switch the object off only once a player
        // exists.
        Animation = AddComponent<PickClipPlayer>();
        if (clip is null) return;
        Animation.AddClip(clip, "anim");
        Animation.Play("anim");
    }

    protected override void Update()
    {
        // A null player fails the pattern, so an unplayed object stays active.
        if (Animation is { IsPlaying: false }) SceneObject.SetActive(false);
    }
}
