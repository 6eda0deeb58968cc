namespace SecondLook.Game.UI;

/// <summary>Which way a panel's clip is playing (<see cref="SimpleAnimationComponent"/>).</summary>
public enum AnimState { None = 0, Forward = 1, Backward = 2 }
