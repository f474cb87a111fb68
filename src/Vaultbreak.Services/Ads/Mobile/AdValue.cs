namespace Vaultbreak.Services.Ads.Mobile;

/// <summary>The paid value an ad impression reports, in micro-units of its currency.</summary>
public sealed record AdValue(string CurrencyCode, long Value);
