using Tembrix.Engine;

/// <summary>
/// One live component of type T per host: the first active one in the open scenes, or a new object
/// "T (Singleton)" kept across scene loads. After the instance was destroyed or the app quit, it answers null.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    sealed class State
    {
        public T? Instance;
        public bool ShuttingDown;
    }

    // a new host (a test, a tool run) starts afresh
    static readonly HostLocal<State> state = new(() => new State());

    public static T? Instance
    {
        get
        {
            var s = state.Value;
            lock (s)
            {
                if (s.ShuttingDown)
                {
                    Log.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed. Returning null.");
                    return null;
                }
                if (!SceneObject.IsAlive(s.Instance))
                {
                    s.Instance = SceneObject.FindComponent<T>();
                    if (s.Instance == null)
                    {
                        var obj = new SceneObject(typeof(T).Name + " (Singleton)");
                        SceneObject.KeepAcrossLoads(obj);
                        s.Instance = obj.AddComponent<T>();
                    }
                }
                return s.Instance;
            }
        }
    }

    /// <summary>Whether an instance is live now, without creating one.</summary>
    public static bool HasInstance
    {
        get { var s = state.Value; lock (s) return !s.ShuttingDown && SceneObject.IsAlive(s.Instance); }
    }

    protected override void OnQuit() => ShutDown();

    protected override void OnDestroy()
    {
        var s = state.Value;
        lock (s) if (s.Instance == this || s.Instance == null) s.ShuttingDown = true;
    }

    static void ShutDown()
    {
        var s = state.Value;
        lock (s) s.ShuttingDown = true;
    }
}
