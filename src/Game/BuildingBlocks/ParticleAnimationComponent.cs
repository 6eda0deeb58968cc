using SecondLook.Runtime;

namespace SecondLook.Game.BuildingBlocks;

/// <summary>Plays its particle effect on demand and removes its object once the effect has died out.</summary>
public sealed class ParticleAnimationComponent : Component
{
    public ParticleSystem? ParticleSystem;

    private bool _alive;

    public void Play()
    {
        ParticleSystem?.Play();
        _alive = ParticleSystem is not null;
    }

    // A system waiting for its Play is not dead yet: only one that has lived and gone out removes the object.
    protected override void Update()
    {
        if (ParticleSystem?.IsAlive() == true) _alive = true;
        else if (_alive || ParticleSystem is null) SceneObject.Destroy(SceneObject);
    }
}
