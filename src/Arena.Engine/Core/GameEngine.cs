using System.Runtime.CompilerServices;

namespace Arena.Engine;

/// <summary>
/// The running engine: objects, behaviours, routines, tweens, scenes and systems, advanced one frame at a time
/// by a host. One engine at a time per process; <see cref="Current"/> is it.
/// </summary>
public sealed class GameEngine
{
    private readonly List<EngineSystem> systems = new();
    private readonly List<SceneObject> pendingRelease = new();
    private readonly List<Component> pendingComponentRelease = new();
    private double fixedAccumulator;
    private bool quitting;

    public GameEngine(string dataFolder, int seed)
    {
        if (Current is not null) throw new InvalidOperationException("Another engine is still running; dispose its host first.");
        // Before the engine becomes current: a folder that cannot be made must not leave a half-built one behind.
        Directory.CreateDirectory(dataFolder);
        Current = this;
        DataFolder = dataFolder;
        GameTime.Reset();
        GameRandom.Seed(seed);
        Objects = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Updates = new BehaviourList();
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler();
        TweenRunner = new TweenRunner();
        Scenes = new SceneManager(this);
        Input = new VirtualInput();
    }

    public static GameEngine? Current { get; private set; }

    /// <summary>The persistent data folder of this run.</summary>
    public string DataFolder { get; }

    public SceneManager Scenes { get; }

    public VirtualInput Input { get; }

    /// <summary>Whether anything draws the scene, and what it drew last (see <see cref="Arena.Engine.Viewing"/>).</summary>
    public Viewing Viewing { get; } = new();

    /// <summary>Raised when the app is paused (true) or resumed (false), after the behaviours' hooks.</summary>
    public event Action<bool>? ApplicationPaused;

    /// <summary>Raised when the app quits, after the behaviours' quit hooks.</summary>
    public event Action? ApplicationQuitting;

    internal ObjectRegistry Objects { get; }
    internal Lifecycle Lifecycle { get; }
    internal BehaviourList Updates { get; }
    internal RoutineScheduler Routines { get; }
    internal InvokeScheduler Invokes { get; }
    internal TweenRunner TweenRunner { get; }

    public int ObjectCount => Objects.Count;
    public int RoutineCount => Routines.Count;
    public int TweenCount => TweenRunner.Count;

    public T GetSystem<T>() where T : EngineSystem, new()
    {
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is T found) return found;
        var s = new T { Engine = this };
        systems.Add(s);
        return s;
    }

    public T? TryGetSystem<T>() where T : EngineSystem
    {
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is T found) return found;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    // The per-frame paths (here, the physics, movers, rigs, camera) are compiled optimized on first use: a short
    // headless run keeps meeting new code, so the runtime's own tiering would leave them slow for its whole length.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RunFrame(double realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        GameTime.FrameCount++;
        GameTime.UnscaledDeltaTime = (float)realDelta;
        GameTime.UnscaledTimeAsDouble += realDelta;
        double scaled = Math.Min(realDelta, GameTime.MaximumDeltaTime) * GameTime.TimeScale;

        // (1) input
        Input.BeginFrame();

        // (2) pending scene load
        Scenes.ApplyPending();

        // (3) physics steps at fixed length of scaled time
        fixedAccumulator += scaled;
        double frameStartTime = GameTime.TimeAsDouble;
        int steps = 0;
        while (fixedAccumulator >= GameTime.FixedDeltaTime - 1e-9 && steps < 8)
        {
            fixedAccumulator -= GameTime.FixedDeltaTime;
            steps++;
            GameTime.InFixedStep = true;
            GameTime.DeltaTime = GameTime.FixedDeltaTime;
            GameTime.TimeAsDouble = frameStartTime + Math.Min(scaled, steps * (double)GameTime.FixedDeltaTime);
            var fixedUpdates = Updates.FixedUpdates;
            for (int i = 0; i < fixedUpdates.Count; i++)
            {
                // A behaviour gets no physics-step, per-frame or after-update hook before its first-frame hook.
                var b = fixedUpdates[i];
                if (b is not null && b.started) Call(b, Hook.FixedUpdate);
            }
            for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(GameTime.FixedDeltaTime);
            GameTime.InFixedStep = false;
        }
        if (steps == 8) fixedAccumulator = 0;
        GameTime.TimeAsDouble = frameStartTime + scaled;
        GameTime.DeltaTime = (float)scaled;

        // (4) first-frame hooks
        Updates.RunStarts(this);

        // (5) per-frame hooks
        var updates = Updates.Updates;
        for (int i = 0; i < updates.Count; i++)
        {
            var b = updates[i];
            if (b is not null && b.started) Call(b, Hook.Update);
        }
        for (int i = 0; i < systems.Count; i++) systems[i].FrameUpdate(GameTime.DeltaTime);

        // (6) routines, delayed calls and tweens that are due
        Routines.RunDue();
        Invokes.RunDue(this);
        TweenRunner.Run();

        // (7) after-update hooks
        var lateUpdates = Updates.LateUpdates;
        for (int i = 0; i < lateUpdates.Count; i++)
        {
            var b = lateUpdates[i];
            if (b is not null && b.started) Call(b, Hook.LateUpdate);
        }

        // (8) release what was destroyed
        ReleaseDestroyed();
        Updates.Compact();
    }

    public void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case null: return;
            case SceneObject so: DestroyObject(so); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    public void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null) return;
        if (delaySeconds <= 0f) { Destroy(obj); return; }
        Tweens.DelayedCall(delaySeconds, () => Destroy(obj));
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Objects.FindFirst<T>(includeInactive);

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        Objects.FindAll(results, includeInactive);

    /// <summary>The app was paused or resumed (focus lost, minimised); runs pause hooks and raises the event.</summary>
    public void NotifyPause(bool paused)
    {
        var list = new List<Behaviour>();
        Objects.FindAll(list, includeInactive: false);
        foreach (var b in list)
        {
            if (!b.enableDelivered) continue;
            try { b.OnApplicationPause(paused); }
            catch (Exception e) { Log.Exception(e, b); }
        }
        ApplicationPaused?.Invoke(paused);
    }

    /// <summary>Runs quit hooks, then disables everything. Called once by the host when it shuts down.</summary>
    public void Quit()
    {
        if (quitting) return;
        quitting = true;
        // Whatever fails on the way out, the engine must end: a process can run only one at a time.
        try
        {
            var list = new List<Behaviour>();
            Objects.FindAll(list, includeInactive: false);
            foreach (var b in list)
            {
                if (b.enableDelivered) Call(b, Hook.OnApplicationQuit);
            }
            try { ApplicationQuitting?.Invoke(); }
            catch (Exception e) { Log.Exception(e, null); }
            for (int i = Objects.Count - 1; i >= 0; i--)
            {
                var o = Objects[i];
                if (o.Transform.Parent is null && !o.destroyed) DestroyObject(o);
            }
            ReleaseDestroyed();
            foreach (var s in systems)
            {
                try { s.Shutdown(); }
                catch (Exception e) { Log.Exception(e, null); }
            }
            Routines.Clear();
            Invokes.Clear();
            TweenRunner.Clear();
        }
        finally
        {
            if (Current == this) Current = null;
        }
    }

    internal void NotifySceneBuilt(string name)
    {
        for (int i = 0; i < systems.Count; i++) systems[i].SceneBuilt(name);
    }

    internal void UnloadSceneObjects()
    {
        for (int i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            if (o.destroyed || o.Transform.Parent is not null || o.keepAcrossLoads) continue;
            DestroyObject(o);
        }
        // Calls by name and tweens of the old scene end with their owners and targets; those of kept objects
        // (and delayed calls not linked to an object) go on.
        ReleaseDestroyed();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
                case Hook.Start: ((Behaviour)c).Start(); break;
                case Hook.Update: ((Behaviour)c).Update(); break;
                case Hook.LateUpdate: ((Behaviour)c).LateUpdate(); break;
                case Hook.FixedUpdate: ((Behaviour)c).FixedUpdate(); break;
                case Hook.OnApplicationQuit: ((Behaviour)c).OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, c);
        }
    }

    private void DestroyObject(SceneObject so)
    {
        if (so.destroyed) return;
        MarkDestroyed(so);
        Lifecycle.Propagate(so, false);
    }

    private void MarkDestroyed(SceneObject so)
    {
        // A child destroyed earlier in the frame is still in the tree; queueing it again would run its destroy hooks twice.
        if (so.destroyed) return;
        so.destroyed = true;
        pendingRelease.Add(so);
        var t = so.Transform;
        for (int i = 0; i < t.ChildCount; i++) MarkDestroyed(t.GetChild(i).SceneObject);
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyedFlag) return;
        c.destroyedFlag = true;
        Lifecycle.Refresh(c);
        if (c is Behaviour b) Routines.StopAll(b);
        pendingComponentRelease.Add(c);
    }

    private void ReleaseDestroyed()
    {
        for (int i = 0; i < pendingComponentRelease.Count; i++)
        {
            var c = pendingComponentRelease[i];
            if (c.awoken) Call(c, Hook.OnDestroy);
            c.SceneObject.RemoveComponent(c);
        }
        pendingComponentRelease.Clear();
        if (pendingRelease.Count == 0) return;
        for (int i = 0; i < pendingRelease.Count; i++)
        {
            var so = pendingRelease[i];
            var comps = so.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                if (c is Behaviour b) { Routines.StopAll(b); Invokes.Cancel(b, null); }
                if (c.awoken) Call(c, Hook.OnDestroy);
            }
            Objects.MarkReleased(so);
        }
        for (int i = 0; i < pendingRelease.Count; i++)
        {
            var so = pendingRelease[i];
            var p = so.Transform.Parent;
            if (p is not null && !p.SceneObject.destroyed) so.Transform.DetachForRelease();
        }
        pendingRelease.Clear();
        Objects.CompactReleased();
    }
}
