using System.Collections;
using Arena.Engine;
using Arena.Game.Ads.InWorld;
using Arena.Game.Common;

namespace Arena.Game.Menus.AdLinks;

/// <summary>
/// On an ad board: 15 seconds (game time) after the player walks out of the board's approach, re-arms the board's
/// holder so that the next approach fetches a fresh card. Every exit starts its own wait.
/// </summary>
public sealed class NativeAdExitHandler : Behaviour
{
    public const float RearmSeconds = 15f;
    public const string RearmLine = "ResetTriggerByColliderAdFetchCondition";

    private static readonly WaitSeconds RearmWait = new(RearmSeconds);

    public NativeAdHolder? nativeAdHolder;

    private Action<NativeAdHolder>? onImpression;

    protected override void Awake() => nativeAdHolder = GetComponent<NativeAdHolder>();

    protected override void Start()
    {
        if (nativeAdHolder is null) return;
        onImpression = AdImpression;
        nativeAdHolder.OnAdImpression += onImpression;
    }

    protected override void OnDestroy()
    {
        if (nativeAdHolder is not null && onImpression is not null) nativeAdHolder.OnAdImpression -= onImpression;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != GameTags.Player) return;
        StartRoutine(Rearm());
    }

    private IEnumerator Rearm()
    {
        yield return RearmWait;
        Log.Info(RearmLine);
        if (nativeAdHolder.IsAlive()) nativeAdHolder.ResetTriggerByColliderAdFetchCondition();
    }

    // The board itself counts the impression; nothing more is owed to it here.
    private static void AdImpression(NativeAdHolder holder) { }
}
