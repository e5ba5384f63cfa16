using System.Collections.Concurrent;
using Arena.Engine;

namespace Arena.Game.Services;

/// <summary>
/// Toasts, alerts, confirms and prompts, drawn by the game's own UI through <see cref="GameServices.Dialogs"/>, and
/// the table of requests waiting for an answer. Any code may call the class-level operations from any thread: a
/// dialog is built on the main thread, and every answer, wherever it comes from, runs the caller's action on the main
/// thread, once. The behaviour sits on the bridge object "NativePopupsBridgeGO", which lives for the whole run and
/// takes answers sent to it as messages (<see cref="OnAlertOk"/>, <see cref="OnConfirmResult"/>, <see cref="OnPromptResult"/>).
/// </summary>
public sealed class NativePopups : Behaviour
{
    public const string BridgeGoName = "NativePopupsBridgeGO";

    /// <summary>The confirm's answer that means OK in a message payload; any other value is cancel.</summary>
    public const string OkValue = "OK";

    /// <summary>One waiting request: exactly one of the three actions is set, by the kind of dialog.</summary>
    public sealed record Req(Action? onOk, Action<bool>? onBool, Action<bool, string>? onBoolString);

    /// <summary>The live bridge, if one is made.</summary>
    public static NativePopups? _instance
    {
        get => GameServices.Current.Singletons.Of<NativePopups>();
        private set => GameServices.Current.Singletons.Set(value);
    }

    /// <summary>Requests waiting for their answer, by id. Written by callers on any thread and by answers.</summary>
    public static ConcurrentDictionary<string, Req> _reqs => GameServices.Current.PopupRequests;

    /// <summary>Makes the bridge object unless one is live.</summary>
    public static void Bootstrap()
    {
        if (_instance.IsAlive() || GameEngine.Current is null) return;
        new SceneObject(BridgeGoName).AddComponent<NativePopups>();
    }

    protected override void Awake()
    {
        var live = _instance;
        if (live.IsAlive() && !ReferenceEquals(live, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance = this;
        SceneObject.Name = BridgeGoName;
        SceneObject.KeepAcrossLoads(SceneObject);
        GameServices.Current.Dialogs.Attach(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    // ---- showing ----

    public static void ShowToast(string message, bool longDuration) =>
        OnMainThread(() => GameServices.Current.Dialogs.Toast(message ?? "", longDuration));

    /// <summary>An alert with one button; <paramref name="onOk"/> runs when it is pressed.</summary>
    public static void ShowAlert(string title, string message, string button, Action? onOk)
    {
        string id = NewRequest(onOk, null, null);
        Present(new DialogRequest(DialogKind.Alert, title, message, button, (_, _) => InvokeOk(id)));
    }

    /// <summary><paramref name="onResult"/>(true) for OK; (false) for cancel, Escape or a click beside the dialog.</summary>
    public static void ShowConfirm(string title, string message, string okText, string cancelText, Action<bool>? onResult)
    {
        string id = NewRequest(null, onResult, null);
        Present(new DialogRequest(DialogKind.Confirm, title, message, okText, (ok, _) => InvokeBool(id, ok))
        {
            CancelText = cancelText,
            Cancelable = true,
        });
    }

    /// <summary><paramref name="onResult"/>(true, typed text or "") for OK; (false, "") otherwise.</summary>
    public static void ShowPrompt(string title, string hint, string okText, string cancelText, Action<bool, string>? onResult)
    {
        string id = NewRequest(null, null, onResult);
        Present(new DialogRequest(DialogKind.Prompt, title, "", okText, (ok, text) => InvokeBoolString(id, ok, ok ? text ?? "" : ""))
        {
            CancelText = cancelText,
            Hint = hint,
            Cancelable = true,
        });
    }

    // ---- the request table ----

    /// <summary>Registers the callbacks under a new id: a random GUID as 32 lowercase hexadecimal digits.</summary>
    public static string NewRequest(Action? onOkAction, Action<bool>? onBool, Action<bool, string>? onBoolString)
    {
        string id = Guid.NewGuid().ToString("N");
        _reqs[id] = new Req(onOkAction, onBool, onBoolString);
        return id;
    }

    /// <summary>Removes and returns the request; of two answers racing for one id, only one finds it.</summary>
    public static bool Take(string id, out Req? req)
    {
        req = null;
        return id is not null && _reqs.TryRemove(id, out req);
    }

    public static void InvokeOk(string id)
    {
        if (!Take(id, out var req) || req!.onOk is null) return;
        var action = req.onOk;
        Deliver(action);
    }

    public static void InvokeBool(string id, bool val)
    {
        if (!Take(id, out var req) || req!.onBool is null) return;
        var action = req.onBool;
        Deliver(() => action(val));
    }

    public static void InvokeBoolString(string id, bool ok, string text)
    {
        if (!Take(id, out var req) || req!.onBoolString is null) return;
        var action = req.onBoolString;
        string value = text ?? "";
        Deliver(() => action(ok, value));
    }

    // ---- message receivers ----

    public void OnAlertOk(string payload) => InvokeOk(SplitPayload(payload).id);

    public void OnConfirmResult(string payload)
    {
        var (id, value) = SplitPayload(payload);
        InvokeBool(id, string.Equals(value, OkValue, StringComparison.Ordinal));
    }

    /// <summary>An empty text counts as cancelled.</summary>
    public void OnPromptResult(string payload)
    {
        var (id, value) = SplitPayload(payload);
        InvokeBoolString(id, value.Length > 0, value);
    }

    /// <summary>"id|value" split at the first "|" past the start; with none, the whole payload is the id.</summary>
    public static (string id, string value) SplitPayload(string? payload)
    {
        if (string.IsNullOrEmpty(payload)) return ("", "");
        int bar = payload.IndexOf('|');
        return bar > 0 ? (payload[..bar], payload[(bar + 1)..]) : (payload, "");
    }

    // ---- threads ----

    private static void Present(DialogRequest request) => OnMainThread(() =>
    {
        Bootstrap();
        if (!_instance.IsAlive())
        {
            Log.Warning("Dialog '" + request.Title + "' has no game to show in.");
            return;
        }
        GameServices.Current.Dialogs.Show(request);
    });

    private static void OnMainThread(Action work) => GameServices.Current.MainThread.Run(work);

    /// <summary>The caller's action, on the main thread; what it throws is logged and goes no further.</summary>
    private static void Deliver(Action action) => GameServices.Current.MainThread.Run(action);
}
