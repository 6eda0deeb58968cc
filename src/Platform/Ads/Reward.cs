namespace SecondLook.Platform.Ads;

/// <summary>The reward an advertisement reports as earned; the game decides what it grants.</summary>
public sealed record Reward(string Label, int Amount);
