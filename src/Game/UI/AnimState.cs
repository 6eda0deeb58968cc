/*
 * Gives a direction of play, with None as the default value.
 */
namespace SecondLook.Game.UI;

public enum AnimState { None = 0, Forward = 1, Backward = 2 }
