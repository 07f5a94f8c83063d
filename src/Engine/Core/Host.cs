namespace Tembrix.Engine;

/// <summary>
/// Owns one running game: its scenes, components, clocks, input, scheduler and subsystems, and its backend.
/// <para>One frame, in this order (<see cref="Step"/>):</para>
/// <list type="number">
/// <item>input (which systems may filter) and screen size; pause and focus notices</item>
/// <item>pending scene loads and unloads</item>
/// <item>fixed steps of 0.02 s from the accumulator: systems' fixed step (rigid bodies, triggers), then fixed updates</item>
/// <item>actions posted to the main-thread queue</item>
/// <item>start of components that have not started</item>
/// <item>updates</item>
/// <item>delayed calls and routines, then systems' ticks (tweens on scaled and unscaled clocks)</item>
/// <item>late updates</item>
/// <item>drawing (3D cameras, then canvases by sort order), when the backend has a window</item>
/// <item>routines waiting for the end of the frame, end-of-frame destruction, preference save</item>
/// </list>
/// The host that was created or stepped last on this thread (and the tasks and threads it starts) is
/// <see cref="Current"/>; the static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/>,
/// the storage facades) read it, so hosts on different threads run side by side without seeing each other.
/// </summary>
public sealed class Host : IDisposable
{
    // flows into the tasks, threads and timers started under it, so a host's worker sees its own host
    static readonly AsyncLocal<Host?> current = new();
    public static Host Current => current.Value ?? throw new InvalidOperationException("No engine host is running; create a Host first");
    public static bool HasCurrent => current.Value != null;
    /// <summary>The current host, or null when none runs on this thread.</summary>
    public static Host? CurrentOrNull => current.Value;

    /// <summary>Most fixed steps one frame may run, so a stall does not snowball.</summary>
    const int MaxFixedStepsPerFrame = 8;

    readonly List<Component> components = new();
    readonly List<Component> updaters = new(), fixedUpdaters = new(), lateUpdaters = new();
    readonly List<Component> toStart = new();
    /// <summary>Whether a component was added or enabled since the last start pass: only then can one be due to start.</summary>
    bool startsDue;
    readonly List<FrameSystem> systems = new();
    /// <summary>The systems in order, replaced (never changed) when one is added, so a frame's loops need no copy.</summary>
    FrameSystem[] systemOrder = [];
    readonly Dictionary<Type, FrameSystem> systemsByType = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    int removedSinceCompact;
    bool lastFocused = true, lastMinimized;
    bool quitNotified, disposed;
    readonly SynchronizationContext? previousContext;
    // made once: a delegate of an instance method made every frame would be the frame's only garbage
    readonly Action savePreferences;
    /// <summary>The host that ran on this thread before this one was made; it is current again after this one ends.</summary>
    readonly Host? outer;

    /// <param name="storage">Its folders, preferences and resource tree; when not given, those of the host running
    /// on this thread (a tool run inside a test), else the process's own.</param>
    public Host(IBackend? backend = null, HostStorage? storage = null)
    {
        Backend = backend ?? new NullBackend();
        Storage = storage ?? HostStorage.Current;
        savePreferences = Storage.Preferences.SaveIfChanged;
        outer = current.Value;
        current.Value = this;
        Clock = new Clock();
        Input = new InputState();
        MainThread = new MainThreadQueue();
        Scheduler = new Scheduler(this);
        Scenes = new SceneSet(this);
        previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
    }

    public IBackend Backend { get; }
    public HostStorage Storage { get; }
    /// <summary>The values of <see cref="HostLocal{T}"/> statics for this host.</summary>
    internal HostLocalStore Locals { get; } = new();
    public Clock Clock { get; }
    public InputState Input { get; }
    public MainThreadQueue MainThread { get; }
    public SceneSet Scenes { get; }
    internal Scheduler Scheduler { get; }
    public bool QuitRequested { get; private set; }
    /// <summary>The game's random numbers; headless hosts seed it so runs repeat exactly.</summary>
    public Random Random { get; set; } = new();
    public int ComponentCount => components.Count - removedSinceCompact;

    /// <summary>Counts changes to what the canvas pass reads, so the pass before drawing can tell whether the tick's still holds.</summary>
    internal int CanvasEdits { get; private set; }
    internal void CanvasEdited() => CanvasEdits++;

    /// <summary>The host's instance of a subsystem, created and put in the frame on first use.</summary>
    public T GetSystem<T>() where T : FrameSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T { Host = this };
        systemsByType[typeof(T)] = sys;
        systems.Add(sys);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        systemOrder = systems.ToArray();
        return sys;
    }

    public T? FindSystem<T>() where T : FrameSystem => systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Asks the app to end after this frame; components get their quit notice once.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="dt"/> seconds with the given input (headless or windowed).</summary>
    public void Step(float dt, InputFrame? input = null)
    {
        // a write makes a new execution context, so only when another host ran here
        if (current.Value != this) current.Value = this;
        var frame = input ?? Input.Frame;
        for (int i = 0; i < systems.Count; i++) frame = systems[i].FilterInput(frame);
        Input.Apply(frame);
        Clock.Advance(dt);
        NotifyPauseAndFocus(Input.Frame);
        if (Input.Frame.QuitRequested) QuitRequested = true;

        Scenes.ProcessPending();
        RunFixedSteps();
        MainThread.Drain();
        StartNew();
        ForEachRunning(Phase.Update);
        Scheduler.Tick();
        foreach (var s in systemOrder)
        {
            try { s.Tick(Clock.DeltaTime, Clock.UnscaledDeltaTime); }
            catch (Exception e) { LogFailure(null, s.GetType().Name + " tick", e); }
        }
        ForEachRunning(Phase.LateUpdate);
        if (Backend.HasWindow) Draw();
        Scheduler.EndOfFrame();
        FlushDestroyed();
        foreach (var s in systemOrder) s.EndOfFrame();
        Guard(null, "PreferenceStore save", savePreferences);
        if (QuitRequested) NotifyQuit();
    }

    void Draw()
    {
        Backend.BeginFrame();
        foreach (var s in systemOrder)
        {
            try { s.Draw(Backend); }
            catch (Exception e) { LogFailure(null, s.GetType().Name + " draw", e); }
        }
        Backend.EndFrame();
        Scenes.FrameDrawn();
    }

    void RunFixedSteps()
    {
        int n = 0;
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime - 1e-6f)
        {
            Clock.FixedAccumulator -= Clock.FixedDeltaTime;
            if (++n > MaxFixedStepsPerFrame) { Clock.FixedAccumulator = 0f; break; }
            foreach (var s in systemOrder)
            {
                try { s.FixedStep(Clock.FixedDeltaTime); }
                catch (Exception e) { LogFailure(null, s.GetType().Name + " fixed step", e); }
            }
            ForEachRunning(Phase.FixedUpdate);
        }
    }

    enum Phase { Update, FixedUpdate, LateUpdate }

    void ForEachRunning(Phase phase)
    {
        var list = phase switch { Phase.Update => updaters, Phase.FixedUpdate => fixedUpdaters, _ => lateUpdaters };
        int count = list.Count; // components added during the loop start next frame
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.EnabledState || c.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Update: c.Update(); break;
                    case Phase.FixedUpdate: c.FixedUpdate(); break;
                    case Phase.LateUpdate: c.LateUpdate(); break;
                }
            }
            catch (Exception e) { LogFailure(c, phase.ToString(), e); }
        }
        Compact();
    }

    void StartNew()
    {
        if (toStart.Count == 0 || !startsDue) return;
        startsDue = false;
        // a Start may add components; those start in the same pass
        for (int i = 0; i < toStart.Count; i++)
        {
            var c = toStart[i];
            if (c.IsDestroyed || c.Started) continue;
            if (!c.EnabledState) continue; // starts when it is next enabled
            c.Started = true;
            Guard(c, "Start", c.Start);
        }
        toStart.RemoveAll(c => c.Started || c.IsDestroyed);
    }

    internal void Register(Component c)
    {
        var overrides = Overrides.Of(c.GetType());
        CanvasEdited();
        c.RegistryIndex = components.Count;
        components.Add(c);
        // only the components that have per-frame work are visited every frame
        if (overrides.Update) updaters.Add(c);
        if (overrides.FixedUpdate) fixedUpdaters.Add(c);
        if (overrides.LateUpdate) lateUpdaters.Add(c);
        toStart.Add(c);
        startsDue = true;
    }

    /// <summary>A component's OnEnable ran: if it has not started, it starts in the next start pass.</summary>
    internal void ComponentEnabled() => startsDue = true;

    internal void Unregister(Component c)
    {
        CanvasEdited();
        if (c.RegistryIndex >= 0 && c.RegistryIndex < components.Count && components[c.RegistryIndex] == c)
        {
            components[c.RegistryIndex] = null!;
            removedSinceCompact++;
        }
        c.RegistryIndex = -1;
        Scheduler.StopAll(c);
        Scheduler.Cancel(c, null);
    }

    void Compact()
    {
        if (removedSinceCompact == 0) return;
        components.RemoveAll(c => c == null);
        for (int i = 0; i < components.Count; i++) components[i].RegistryIndex = i;
        updaters.RemoveAll(c => c.IsDestroyed);
        fixedUpdaters.RemoveAll(c => c.IsDestroyed);
        lateUpdaters.RemoveAll(c => c.IsDestroyed);
        removedSinceCompact = 0;
    }

    internal void QueueDestroy(SceneObject o) => destroyQueue.Add(o);
    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    internal void ObjectDestroyed(SceneObject o)
    {
        foreach (var s in systemOrder) s.ObjectDestroyed(o);
    }

    void FlushDestroyed()
    {
        // destroying may queue more destruction (OnDestroy handlers); run until quiet
        for (int guard = 0; guard < 16 && (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0); guard++)
        {
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) if (!c.IsDestroyed) c.SceneObject.RemoveComponent(c);
            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objs) o.DestroyTree(detach: true);
        }
        Compact();
    }

    void NotifyPauseAndFocus(InputFrame f)
    {
        if (f.Focused != lastFocused)
        {
            lastFocused = f.Focused;
            bool focused = f.Focused;
            Broadcast("OnFocus", c => c.OnFocus(focused));
        }
        if (f.Minimized != lastMinimized)
        {
            lastMinimized = f.Minimized;
            bool minimized = f.Minimized;
            Broadcast("OnPause", c => c.OnPause(minimized));
        }
    }

    void NotifyQuit()
    {
        if (quitNotified) return;
        quitNotified = true;
        Broadcast("OnQuit", c => c.OnQuit());
        Guard(null, "PreferenceStore save", savePreferences);
    }

    void Broadcast(string what, Action<Component> call)
    {
        foreach (var c in components.ToArray())
            if (c != null && !c.IsDestroyed && c.Woken) Guard(c, what, () => call(c));
    }

    /// <summary>Runs a lifecycle step; an exception is logged with where it happened and ends only that step.</summary>
    internal static void Guard(Component? c, string step, Action action)
    {
        try { action(); }
        catch (Exception e) { LogFailure(c, step, e); }
    }

    internal static void LogFailure(Component? c, string step, Exception e)
    {
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Log.Error($"{(c == null ? "" : c + " ")}{step}: {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
    }

    /// <summary>
    /// Runs frames in the backend's window until it closes, the app quits, or <paramref name="maxFrames"/> have run.
    /// <paramref name="input"/> may replace each frame's polled input (scripted runs). A frame lasts as long as it took
    /// on the wall clock, or exactly one target frame time without a window or with <paramref name="fixedFrameTime"/>,
    /// so that frame N of a scripted run always shows the same moment of the game.
    /// </summary>
    public void Run(int? maxFrames = null, Action<int>? afterFrame = null, Func<int, InputFrame, InputFrame>? input = null, bool fixedFrameTime = false)
    {
        double last = Backend.Now;
        for (int frame = 0; maxFrames == null || frame < maxFrames; frame++)
        {
            var polled = Backend.PollInput();
            var frameInput = input == null ? polled : input(frame, polled);
            double now = Backend.Now;
            Step(Backend.HasWindow && !fixedFrameTime ? (float)(now - last) : 1f / Clock.TargetFrameRate, frameInput);
            last = now;
            afterFrame?.Invoke(frame);
            if (QuitRequested || Backend.WindowShouldClose) break;
        }
        NotifyQuit();
    }

    public void Dispose()
    {
        NotifyQuit();
        if (current.Value == this) current.Value = outer is { disposed: false } ? outer : null;
        disposed = true;
        // awaits on this thread must not keep posting to a queue nobody drains
        if (SynchronizationContext.Current == MainThread) SynchronizationContext.SetSynchronizationContext(previousContext);
    }
}
