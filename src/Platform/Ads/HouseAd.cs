namespace SecondLook.Platform.Ads;

/// <summary>An advertisement for the game's own content: a picture file and its name.</summary>
public sealed record HouseAd(string Name, string PicturePath);
