namespace Jigsaw.Game;

/// <summary>How exact an ad network's revenue report is.</summary>
public enum AdValuePrecision
{
    Unknown,
    Estimated,
    PublisherProvided,
    Precise,
}

/// <summary>The revenue a rewarded video's paid event reports: micro-units of a currency.</summary>
public sealed record AdValue(long Micros, string CurrencyCode, AdValuePrecision Precision);
