using SecondLook.Runtime;

namespace SecondLook.Game.Core;

/// <summary>Marks its scene object to survive every later scene load.</summary>
public sealed class DontDestroyOnLoad : Component
{
    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);
}
