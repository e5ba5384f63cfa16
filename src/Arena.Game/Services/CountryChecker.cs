using System.Collections;
using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// Asks an IP-to-country service for the player's country, once per start, and raises <see cref="russiaCountry"/>
/// when it answers "RU". Off unless the preferences name an https address; the answer counts only when it is two
/// capital letters, and nothing else of it is logged.
/// </summary>
public sealed class CountryChecker : Behaviour
{
    public const int MaxAnswerBytes = 64;

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    public static bool russiaCountry
    {
        get => GameServices.Current.Region.RussiaCountry;
        set => GameServices.Current.Region.RussiaCountry = value;
    }

    protected override void Start() => StartRoutine(Check());

    private IEnumerator Check()
    {
        var region = GameServices.Current.Region;
        try
        {
            var steps = Ask(region);
            while (steps.MoveNext()) yield return steps.Current;
        }
        finally
        {
            region.LookupOver = true;
        }
    }

    private IEnumerator Ask(RegionState region)
    {
        if (!HttpsAddress.TryParse(ServiceAddresses.Country, out var address))
        {
            if (ServiceAddresses.Country.Trim().Length > 0)
                Log.Warning($"The country service address in the preferences ({ServiceAddresses.CountryKey}) is not an absolute https address; it is not used.");
            else
                Log.Info("Country look-up off: no service address is set.");
            yield break;
        }
        var request = BoundedHttpGet.GetTextAsync(address, Timeout, MaxAnswerBytes, region.Handler);
        if (!request.IsCompleted) yield return new WaitUntil(() => request.IsCompleted);
        if (!request.IsCompletedSuccessfully)
        {
            string why = request.IsCanceled ? $"no answer within {Timeout.TotalSeconds:0} s" : request.Exception!.GetBaseException().Message;
            Log.Warning("Error fetching country: " + why);
            yield break;
        }
        string text = request.Result.Trim();
        if (!IsCountryCode(text))
        {
            Log.Warning("The country service's answer is not a two-letter country code; it is ignored.");
            yield break;
        }
        region.Country = text;
        Log.Info("Current country: " + text);
        if (text == "RU") russiaCountry = true;
        Log.Info(russiaCountry ? "The country matched." : "The country did not match.");
    }

    /// <summary>Exactly two capital letters A to Z.</summary>
    public static bool IsCountryCode(string text) =>
        text.Length == 2 && text[0] is >= 'A' and <= 'Z' && text[1] is >= 'A' and <= 'Z';
}
