using SecondLook.Runtime;

namespace SecondLook.Game.UI.Effects;

/// <summary>Starts the particle system on its object when created and removes the object once the effect has died out.</summary>
public sealed class AutodestroyParticleSystemComponent : Component
{
    private ParticleSystem? _system;

    protected override void Awake()
    {
        _system = GetComponent<ParticleSystem>();
        _system?.Play();
    }

    // After every update of the frame, so a system that has just emitted counts as alive.
    protected override void LateUpdate()
    {
        if (_system is null || !_system.IsAlive()) SceneObject.Destroy(SceneObject);
    }
}
