namespace Tembrix.Engine;

/// <summary>
/// Plays procedural clips through named states. Each state has a clip (or none); transitions move between states on
/// triggers or when a clip ends. The animator advances in the late-update phase of the frame, after updates,
/// routines and tweens, so a trigger set anywhere earlier in a frame is taken in that frame, and its pose is the
/// last word on the parts it moves. At most one transition is taken per frame. A template's animator takes its first
/// state's first pose as it wakes.
/// <para>Templates give an animator its states through the public fields: <see cref="states"/> with the clip names
/// of <see cref="clips"/> (registered in <see cref="AnimationClips"/>), <see cref="transitions"/> as texts (see
/// <see cref="AnimatorTransition.Parse"/>), <see cref="defaultState"/> and <see cref="Speed"/>; they are read when
/// the animator wakes. Code can add states and transitions at any time.</para>
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The "from" of a transition that leaves whatever state is current.</summary>
    public const string AnyState = "*";

    /// <summary>Template data: state names.</summary>
    public List<string> states = new();
    /// <summary>Template data: the registered clip name of each state, by position in <see cref="states"/>; blank for none.</summary>
    public List<string> clips = new();
    /// <summary>Template data: transitions as "FROM -> TO on TRIGGER", "FROM -> TO at end" (FROM may be "*").</summary>
    public List<string> transitions = new();
    /// <summary>Template data: the state entered first; the first state when blank.</summary>
    public string defaultState = "";

    sealed class State(string name, AnimationClip? clip)
    {
        public readonly string Name = name;
        public readonly AnimationClip? Clip = clip;
    }

    readonly Dictionary<string, State> stateTable = new(StringComparer.Ordinal);
    readonly List<string> stateOrder = new();
    readonly List<AnimatorTransition> transitionList = new();
    readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    readonly HashSet<AnimatorTransition> reportedDeadEnds = new();
    State? current;
    AnimationClip? failedClip;
    float stateTime;
    int playedInFrame = -1;

    /// <summary>The current state's name; empty before the first state is entered.</summary>
    public string CurrentState => current?.Name ?? "";
    /// <summary>Seconds spent in the current state (scaled by <see cref="Speed"/>).</summary>
    public float StateTime => stateTime;
    /// <summary>Progress through the current clip: 0 at its start, 1 at its end, beyond 1 once a looping clip has started over.</summary>
    public float NormalizedTime => current?.Clip is { Duration: > 0f } c ? stateTime / c.Duration : current == null ? 0f : 1f;
    /// <summary>How fast clips play (1 = as authored); templates may set it too.</summary>
    public float Speed { get; set; } = 1f;

    public bool HasState(string name) => stateTable.ContainsKey(name);

    /// <summary>Adds a state, or gives an existing one a new clip.</summary>
    public void AddState(string name, AnimationClip? clip)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a state needs a name", nameof(name));
        if (!stateTable.ContainsKey(name)) stateOrder.Add(name);
        var state = new State(name, clip);
        stateTable[name] = state;
        if (current?.Name == name) current = state;
    }

    /// <summary>Adds a transition; it needs a trigger, <paramref name="atEnd"/>, or both.</summary>
    public void AddTransition(string from, string to, string? trigger = null, bool atEnd = false)
    {
        if (string.IsNullOrEmpty(trigger) && !atEnd)
            throw new ArgumentException($"the transition {from} -> {to} needs a trigger or atEnd");
        transitionList.Add(new AnimatorTransition(from, to, string.IsNullOrEmpty(trigger) ? null : trigger, atEnd));
    }

    /// <summary>Enters a state from its start. An unknown state is logged and the current state stays.</summary>
    public void Play(string stateName)
    {
        if (!stateTable.TryGetValue(stateName, out var state))
        {
            Log.Warning($"Animator on {SceneObject.Name}: no state '{stateName}'; staying in '{CurrentState}'");
            return;
        }
        Enter(state);
        playedInFrame = SceneObject.Host.Clock.FrameCount; // its clock starts with the next frame
    }

    /// <summary>Sets a trigger; it stays set until a transition takes it or it is reset.</summary>
    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    protected internal override void Wake()
    {
        if (clips.Count > states.Count)
            Log.Error($"Animator on {SceneObject.Name}: {clips.Count} clips for {states.Count} states; the extra clips are ignored");
        for (int i = 0; i < states.Count; i++)
        {
            var clipName = i < clips.Count ? clips[i] : "";
            AnimationClip? clip = null;
            if (!string.IsNullOrWhiteSpace(clipName))
            {
                clip = AnimationClips.Create(clipName);
                if (clip == null) Log.Error($"Animator on {SceneObject.Name}: state '{states[i]}' names the unregistered clip '{clipName}'");
            }
            AddState(states[i], clip);
        }
        foreach (var text in transitions)
        {
            var t = AnimatorTransition.Parse(text);
            if (t == null) Log.Error($"Animator on {SceneObject.Name}: transition '{text}' is not of the form 'FROM -> TO on TRIGGER' or 'FROM -> TO at end'");
            else transitionList.Add(t);
        }
        // an object made late in a frame draws before its first late update: it shows its first pose, not its template's
        // (the state's clock still starts at the first late update)
        if (stateOrder.Count == 0) return;
        Advance(0f);
        current = null;
    }

    protected internal override void LateUpdate() => Advance(SceneObject.Host.Clock.DeltaTime);

    /// <summary>Moves the clock of the current state on, takes a transition when one applies, and poses the object.</summary>
    void Advance(float dt)
    {
        if (current == null)
        {
            var first = !string.IsNullOrEmpty(defaultState) && stateTable.ContainsKey(defaultState) ? defaultState : stateOrder.FirstOrDefault();
            if (first == null) return;
            if (!string.IsNullOrEmpty(defaultState) && first != defaultState)
                Log.Error($"Animator on {SceneObject.Name}: default state '{defaultState}' is not a state; starting in '{first}'");
            Enter(stateTable[first]);
        }
        else if (playedInFrame != SceneObject.Host.Clock.FrameCount) stateTime += dt * Speed;

        TakeTransition();
        Pose();
    }

    void TakeTransition()
    {
        bool clipEnded = current!.Clip is not { Duration: > 0f } c || stateTime >= c.Duration;
        foreach (var t in transitionList)
        {
            if (t.From != AnyState && t.From != current.Name) continue;
            if (t.Trigger != null && !triggers.Contains(t.Trigger)) continue;
            if (t.AtEnd && !clipEnded) continue;
            // an any-state transition without a trigger would re-enter its own target every frame
            if (t.Trigger == null && t.From == AnyState && t.To == current.Name) continue;
            if (!stateTable.TryGetValue(t.To, out var next))
            {
                if (reportedDeadEnds.Add(t)) Log.Error($"Animator on {SceneObject.Name}: transition {t.From} -> {t.To} leads to no state");
                continue;
            }
            if (t.Trigger != null) triggers.Remove(t.Trigger);
            Enter(next);
            return;
        }
    }

    void Enter(State state)
    {
        current = state;
        stateTime = 0f;
    }

    void Pose()
    {
        if (current?.Clip is not { } clip || clip == failedClip) return;
        try { clip.Sample(SceneObject, clip.ClipTime(stateTime)); }
        catch (Exception e)
        {
            // once is enough: the clip would fail again every frame
            failedClip = clip;
            Log.Error($"Animator on {SceneObject.Name}: clip '{clip.Name}' of state '{current.Name}' failed: {e.GetType().Name}: {e.Message}; it no longer poses\n{e.StackTrace}");
        }
    }
}
