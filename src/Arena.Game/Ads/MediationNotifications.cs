using Arena.Game.Services;

namespace Arena.Game.Ads;

/// <summary>
/// The notification sets every mediation network keeps, one per format, and the network-wide paid-impression
/// event each format's revenue also reaches; a network raises them through <see cref="EventsOf"/>.
/// </summary>
public abstract class MediationNotifications
{
    protected MediationNotifications()
    {
        Banner = new MediationAdEvents(MediationFormat.Banner, RaiseAnyRevenue);
        MRec = new MediationAdEvents(MediationFormat.MRec, RaiseAnyRevenue);
        Interstitial = new MediationAdEvents(MediationFormat.Interstitial, RaiseAnyRevenue);
        Rewarded = new MediationAdEvents(MediationFormat.Rewarded, RaiseAnyRevenue);
        AppOpen = new MediationAdEvents(MediationFormat.AppOpen, RaiseAnyRevenue);
    }

    public event Action<AdImpression>? AnyRevenuePaid;

    public MediationAdEvents Banner { get; }

    public MediationAdEvents MRec { get; }

    public MediationAdEvents Interstitial { get; }

    public MediationAdEvents Rewarded { get; }

    public MediationAdEvents AppOpen { get; }

    protected MediationAdEvents EventsOf(MediationFormat format) => format switch
    {
        MediationFormat.Banner => Banner,
        MediationFormat.MRec => MRec,
        MediationFormat.Interstitial => Interstitial,
        MediationFormat.Rewarded => Rewarded,
        _ => AppOpen,
    };

    private void RaiseAnyRevenue(AdImpression impression) => AnyRevenuePaid?.Invoke(impression);
}
