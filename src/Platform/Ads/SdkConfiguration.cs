namespace SecondLook.Platform.Ads;

/// <summary>What the ad service tells the game once it is initialised.</summary>
public sealed record SdkConfiguration(ConsentDialogState ConsentDialogState, string CountryCode);
