namespace Arena.Game.Services;

/// <summary>What the country look-up of this run found.</summary>
public sealed class RegionState
{
    public bool RussiaCountry;

    /// <summary>The two-letter code the service answered; empty when it was not asked or gave none.</summary>
    public string Country = "";

    /// <summary>The look-up of this start is over (off, answered or failed).</summary>
    public bool LookupOver;

    /// <summary>Where the look-up's request goes; null for the network itself. Tests put a fake server here.</summary>
    public HttpMessageHandler? Handler;
}
