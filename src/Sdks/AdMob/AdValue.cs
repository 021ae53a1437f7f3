namespace Punchline.Sdks.AdMob;

/// <summary>How sure AdMob is of a paid value.</summary>
public enum PrecisionType
{
    Unknown = 0,
    Estimated = 1,
    PublisherProvided = 2,
    Precise = 3,
}

/// <summary>What an impression earned: micro-units (1,000,000 = 1) of the account's currency.</summary>
public sealed record AdValue(PrecisionType Precision, long Value, string CurrencyCode);
