/*
 * Forwards to the scene set of whichever host is current at the call; loads and unloads only queue
 * there, so ActiveScene is still the old one right afterwards.
 */
namespace Tembrix.Engine;

/// <summary>The current host's scenes.</summary>
public static class SceneManager
{
    public static Scene ActiveScene => Host.Current.Scenes.Active;
    public static void LoadScene(string name, SceneLoadMode mode = SceneLoadMode.Single) => Host.Current.Scenes.Load(name, mode);
    public static void LoadScene(string name, SceneLoadMode mode, Action<Scene?> done) => Host.Current.Scenes.Load(name, mode, done);
    /// <summary>
    /// An index outside the scene list, such as -1, is logged at once and queues nothing.
    /// </summary>
    public static void LoadScene(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single) => Host.Current.Scenes.Load(buildIndex, mode);
    public static void UnloadScene(string name) => Host.Current.Scenes.Unload(name);
    public static Scene? GetLoadedScene(string name) => Host.Current.Scenes.GetLoaded(name);
}
