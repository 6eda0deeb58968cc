namespace SecondLook.Platform.Ads;

/// <summary>What a rewarded notification tells about the advertisement; revenue is in US dollars, −1 when unknown.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string NetworkName, string Placement, double Revenue);
