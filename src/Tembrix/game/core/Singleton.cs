using Tembrix.Engine;

/// <summary>
/// One live component of type T per host: the first active one in the open scenes, or a new object
/// "T (Singleton)" kept across scene loads. After the instance was destroyed or the app quit, it answers null.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    static T? m_Instance;
    static readonly object m_Lock = new();
    static bool m_ShuttingDown;
    // the host the state belongs to: a new host (a test, a tool run) starts afresh
    static Host? owner;

    public static T? Instance
    {
        get
        {
            lock (m_Lock)
            {
                ForgetOtherHosts();
                if (m_ShuttingDown)
                {
                    Log.Warning("[Singleton] Instance '" + typeof(T).FullName + "' already destroyed. Returning null.");
                    return null;
                }
                if (!SceneObject.IsAlive(m_Instance))
                {
                    m_Instance = SceneObject.FindComponent<T>();
                    if (m_Instance == null)
                    {
                        var obj = new SceneObject(typeof(T).Name + " (Singleton)");
                        SceneObject.KeepAcrossLoads(obj);
                        m_Instance = obj.AddComponent<T>();
                    }
                }
                return m_Instance;
            }
        }
    }

    /// <summary>Whether an instance is live now, without creating one.</summary>
    public static bool HasInstance
    {
        get { lock (m_Lock) { ForgetOtherHosts(); return !m_ShuttingDown && SceneObject.IsAlive(m_Instance); } }
    }

    static void ForgetOtherHosts()
    {
        var host = Host.Current;
        if (owner == host) return;
        owner = host;
        m_Instance = null;
        m_ShuttingDown = false;
    }

    protected override void OnQuit() => ShutDown();

    protected override void OnDestroy()
    {
        lock (m_Lock) if (m_Instance == this || m_Instance == null) ShutDown();
    }

    void ShutDown()
    {
        lock (m_Lock) { ForgetOtherHosts(); m_ShuttingDown = true; }
    }
}
