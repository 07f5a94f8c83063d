/*
 * Holds one State object per enumeration key and runs one of them at a time. States are registered
 * with AddState before ChangeState can select them; ChangeState exits the old state and enters the
 * new one, and UpdateExecute passes its caller's tick to the current state. Configure must come
 * before the first change if states need the owner, since Enter receives it as data.
 */
using Tembrix.Engine;

/// <summary>A state of a <see cref="StateManager"/>.</summary>
public abstract class State
{
    public virtual void Enter(object? data) { }
    public virtual void Exit() { }
    public virtual void Execute() { }
}

public abstract class GameStateBase : State
{
    public override void Enter(object? data) { }
}

/// <summary>A small state machine keyed by an enumeration value.</summary>
public sealed class StateManager : Component
{
    Enum? _stateKey;
    readonly Dictionary<Enum, State> states = new();
    State? currentState;
    State? lastState;
    object? owner;

    public Enum? CurrentStateKey => _stateKey;
    public State? CurrentState => currentState;

    public void Configure(object owner) => this.owner = owner;

    /// <summary>
    /// A key can be registered once; a second Add for it throws.
    /// </summary>
    public void AddState(Enum key, State state) => states.Add(key, state);

    public void ChangeState(Enum key)
    {
        // Looked up before anything is touched, so an unknown key throws and leaves the current
        // state running.
        if (!states.TryGetValue(key, out var next))
            throw new InvalidOperationException(string.Format("State {0} selectionMode exist in state stack", key));
        if (currentState != null)
        {
            lastState = currentState;
            currentState.Exit();
        }
        // Key and state are both set before Enter, so code called from Enter already sees the new
        // state. Changing to the current key runs Exit and Enter again.
        _stateKey = key;
        currentState = next;
        currentState.Enter(owner);
        Log.Warning(string.Format("Change state to: {0}", key));
    }

    public void UpdateExecute() => currentState?.Execute();

    /// <summary>The state that ran before the current one.</summary>
    public State? LastState => lastState;
}
