namespace Arena.Game.Ads;

/// <summary>What one impression earned: millionths of a currency unit, and the currency's code.</summary>
public readonly record struct DirectAdValue(long ValueMicros, string CurrencyCode)
{
    /// <summary>The value in whole currency units.</summary>
    public double Value => ValueMicros / 1_000_000d;
}
