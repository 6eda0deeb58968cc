using SecondLook.Runtime;

namespace SecondLook.Game.BuildingBlocks;

/// <summary>Holds one sprite for other objects to read.</summary>
public sealed class SpriteHolderComponent : Component
{
    public Sprite? Sprite;
}
