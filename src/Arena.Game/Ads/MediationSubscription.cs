/*
 * Joins one format's MediationAdEvents to a set of handlers. The constructor wraps each supplied
 * handler in a delegate that passes it to the owner's RunOnMain, with the error code or impression
 * where there is one. Attach adds those delegates to the events and Detach takes them off again,
 * with Attached recording which state holds. Nothing is heard until Attach is called.
 */
using Arena.Game.Services;

namespace Arena.Game.Ads;

/// <summary>
/// The ad controller's handlers on one format's notifications. Each notification is carried to the main thread
/// (the network may answer from any thread) and dropped if the controller is gone by then.
/// </summary>
internal sealed class MediationSubscription
{
    private readonly MediationAdEvents events;
    /// <summary>
    /// The delegates are kept in fields because -= removes only an equal delegate; a lambda written
    /// anew in Detach would match nothing. A field stays null when its handler was left out.
    /// </summary>
    private readonly Action? loaded;
    private readonly Action<int>? loadFailed;
    private readonly Action? clicked;
    private readonly Action<AdImpression>? revenuePaid;
    private readonly Action? displayed;
    private readonly Action<int>? displayFailed;
    private readonly Action? hidden;
    private readonly Action? rewardReceived;

    public MediationSubscription(AdController owner, MediationAdEvents events, MediationHandlers handlers)
    {
        this.events = events;
        if (handlers.Loaded is { } onLoaded) loaded = () => owner.RunOnMain(onLoaded);
        if (handlers.LoadFailed is { } onLoadFailed) loadFailed = code => owner.RunOnMain(onLoadFailed, code);
        if (handlers.Clicked is { } onClicked) clicked = () => owner.RunOnMain(onClicked);
        if (handlers.RevenuePaid is { } onRevenue) revenuePaid = info => owner.RunOnMain(onRevenue, info);
        if (handlers.Displayed is { } onDisplayed) displayed = () => owner.RunOnMain(onDisplayed);
        if (handlers.DisplayFailed is { } onDisplayFailed) displayFailed = code => owner.RunOnMain(onDisplayFailed, code);
        if (handlers.Hidden is { } onHidden) hidden = () => owner.RunOnMain(onHidden);
        if (handlers.RewardReceived is { } onReward) rewardReceived = () => owner.RunOnMain(onReward);
    }

    public bool Attached { get; private set; }

    public void Attach()
    {
        // Without this guard a second call would add each delegate twice, running handlers twice
        // per notification and leaving one copy behind after a single Detach.
        if (Attached) return;
        Attached = true;
        // Adding or removing a null delegate leaves an event unchanged, so absent handlers need no
        // test here or in Detach.
        events.Loaded += loaded;
        events.LoadFailed += loadFailed;
        events.Clicked += clicked;
        events.RevenuePaid += revenuePaid;
        events.Displayed += displayed;
        events.DisplayFailed += displayFailed;
        events.Hidden += hidden;
        events.RewardReceived += rewardReceived;
    }

    /// <summary>
    /// Stops later notifications only; work already handed to RunOnMain is not recalled here.
    /// </summary>
    public void Detach()
    {
        if (!Attached) return;
        Attached = false;
        events.Loaded -= loaded;
        events.LoadFailed -= loadFailed;
        events.Clicked -= clicked;
        events.RevenuePaid -= revenuePaid;
        events.Displayed -= displayed;
        events.DisplayFailed -= displayFailed;
        events.Hidden -= hidden;
        events.RewardReceived -= rewardReceived;
    }
}

/// <summary>The main-thread handlers of one format; a format leaves out the notifications it does not have.</summary>
internal readonly record struct MediationHandlers(
    Action? Loaded,
    Action<int>? LoadFailed,
    Action? Clicked,
    Action<AdImpression>? RevenuePaid,
    Action? Displayed = null,
    Action<int>? DisplayFailed = null,
    Action? Hidden = null,
    Action? RewardReceived = null);
