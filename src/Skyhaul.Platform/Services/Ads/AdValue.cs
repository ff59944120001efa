namespace Skyhaul.Platform.Services.Ads;

/// <summary>What an impression earned: an integer amount in millionths of the currency unit, and the currency code.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);

/// <summary>The reward a rewarded ad hands out.</summary>
public readonly record struct Reward(double Amount, string Type);
