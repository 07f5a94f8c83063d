using System.Text.Json.Nodes;

namespace Tembrix.Engine;

/// <summary>
/// The host's loaded scenes. Loads and unloads are queued and carried out at the start of the next frame,
/// so the current scene runs on until then. A scene's content comes from a builder registered in code
/// or from its scene file ("scenes/NAME.scene").
/// </summary>
public sealed class SceneSet
{
    public const string SceneListPath = "scenes/SceneList";

    readonly Host host;
    readonly List<Scene> loaded = new();
    readonly Queue<Action> pending = new();
    readonly Dictionary<string, Action<Scene>> builders = new();
    List<string>? sceneList;
    Scene? building;
    /// <summary>The scene loaded last whose first frame has not been drawn yet.</summary>
    string? undrawn;

    internal SceneSet(Host host)
    {
        this.host = host;
        KeptScene = new Scene("KeptAcrossLoads", -1);
        Active = new Scene("Untitled", -1);
        loaded.Add(Active);
    }

    /// <summary>Holds the objects kept across scene loads.</summary>
    public Scene KeptScene { get; }
    public Scene Active { get; private set; }
    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Raised after a scene was loaded and its objects woke.</summary>
    public event Action<Scene, SceneLoadMode>? SceneLoaded;

    internal Scene SceneForNewObjects => building ?? Active;

    /// <summary>Called at the end of each drawn frame: the first frame drawn after a load is logged, once.</summary>
    internal void FrameDrawn()
    {
        if (undrawn == null) return;
        Log.Info($"SceneSet drew the first frame of '{undrawn}'");
        undrawn = null;
    }

    /// <summary>Builds a scene's content in code; a registered builder wins over a scene file of the same name.</summary>
    public void RegisterBuilder(string name, Action<Scene> build) => builders[name] = build;

    /// <summary>Whether a scene of that name has a builder or a scene file.</summary>
    public bool CanLoad(string name) => builders.ContainsKey(name) || SceneFileLoader.Exists(name);

    /// <summary>The scenes that can be loaded by name: the scene list, then the scene files and built ones it does not hold.</summary>
    public IEnumerable<string> LoadableNames => SceneList
        .Concat(SceneFileLoader.Names().Order(StringComparer.Ordinal))
        .Concat(builders.Keys.Order(StringComparer.Ordinal))
        .Distinct();

    /// <summary>The scene names by build index, read once from the scene list file.</summary>
    public IReadOnlyList<string> SceneList => sceneList ??= ReadSceneList();

    /// <summary>Replaces the scene list (tools and tests; the app reads its file).</summary>
    public void SetSceneList(IEnumerable<string> names) => sceneList = names.ToList();

    public int BuildIndexOf(string name)
    {
        var list = SceneList;
        for (int i = 0; i < list.Count; i++) if (list[i] == name) return i;
        return -1;
    }

    public void Load(string name, SceneLoadMode mode = SceneLoadMode.Single) => pending.Enqueue(() => DoLoad(name, BuildIndexOf(name), mode));

    /// <summary>Queues the load and answers once, when it was carried out: with the scene, or null when it failed.</summary>
    public void Load(string name, SceneLoadMode mode, Action<Scene?> done) => pending.Enqueue(() =>
    {
        var scene = DoLoad(name, BuildIndexOf(name), mode);
        Host.Guard(null, $"scene '{name}' load answer", () => done(scene));
    });

    public void Load(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var list = SceneList;
        if (buildIndex < 0 || buildIndex >= list.Count)
        {
            Log.Error($"SceneSet Load: build index {buildIndex} is not in {SceneListPath} ({list.Count} scenes)");
            return;
        }
        Load(list[buildIndex], mode);
    }

    /// <summary>Unloads every loaded instance of the scene named <paramref name="name"/>.</summary>
    public void Unload(string name) => pending.Enqueue(() =>
    {
        foreach (var s in loaded.Where(s => s.Name == name).ToList()) DoUnload(s);
        if (!loaded.Contains(Active)) Active = loaded.LastOrDefault() ?? NewEmptyActive();
    });

    /// <summary>
    /// Builds the objects of scene file <paramref name="name"/> into the scene being built (or the active one), lets
    /// <paramref name="configure"/> see them before any wakes, then wakes them; false (logged) when the file does not read.
    /// A builder that plays a file with one setting changed (tests) uses it.
    /// </summary>
    public bool PopulateFromFile(string name, Action<IReadOnlyList<SceneObject>> configure)
    {
        var plan = SceneFileLoader.Read(name, out var error);
        if (plan == null)
        {
            host.GetSystem<SceneLoadNotice>().Show(error!);
            return false;
        }
        var objects = TemplateInstantiator.Build(plan, parent: null, wake: false);
        configure(objects);
        TemplateInstantiator.Wake(objects);
        return true;
    }

    public Scene? GetLoaded(string name) => loaded.FirstOrDefault(s => s.Name == name);

    internal bool HasPending => pending.Count > 0;

    internal void ProcessPending()
    {
        while (pending.Count > 0) pending.Dequeue()();
    }

    Scene? DoLoad(string name, int buildIndex, SceneLoadMode mode)
    {
        bool hasBuilder = builders.TryGetValue(name, out var build);
        if (!hasBuilder && !SceneFileLoader.Exists(name))
        {
            Log.Error($"SceneSet Load: scene '{name}' has no builder and no file scenes/{name}.scene");
            return null;
        }
        // a malformed scene file fails the load before anything is unloaded
        string? error = null;
        var file = hasBuilder ? null : SceneFileLoader.Read(name, out error);
        var notice = host.GetSystem<SceneLoadNotice>();
        if (!hasBuilder && file == null)
        {
            notice.Show(error!);
            return null;
        }
        if (mode == SceneLoadMode.Single)
        {
            notice.Clear();
            foreach (var s in loaded.ToList()) DoUnload(s);
        }

        var scene = new Scene(name, buildIndex);
        loaded.Add(scene);
        if (mode == SceneLoadMode.Single || Active == null) Active = scene;
        var previous = building;
        building = scene;
        try
        {
            if (hasBuilder) Host.Guard(null, $"scene builder '{name}'", () => build!(scene));
            else SceneFileLoader.Populate(file!);
        }
        finally { building = previous; }
        Log.Info($"SceneSet loaded '{name}' ({mode})");
        undrawn = name;
        var handlers = SceneLoaded;
        if (handlers != null) Host.Guard(null, "scene loaded notice", () => handlers(scene, mode));
        return scene;
    }

    void DoUnload(Scene s)
    {
        foreach (var root in s.Roots.ToList()) root.DestroyTree(detach: true);
        s.IsLoaded = false;
        loaded.Remove(s);
    }

    Scene NewEmptyActive()
    {
        var s = new Scene("Untitled", -1);
        loaded.Add(s);
        return s;
    }

    List<string> ReadSceneList()
    {
        var text = Resources.LoadText(SceneListPath);
        if (text == null) return new List<string>();
        try
        {
            var arr = JsonText.Parse(text, SceneListPath + ".json")?["scenes"] as JsonArray
                ?? throw new FormatException("field 'scenes' is missing or not a list");
            var list = new List<string>();
            for (int i = 0; i < arr.Count; i++)
                list.Add(arr[i] is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.String
                    ? v.GetValue<string>() : throw new FormatException($"field 'scenes[{i}]' is not a name"));
            return list;
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidOperationException)
        {
            Log.Error(e is System.Text.Json.JsonException ? e.Message : $"{SceneListPath}.json: {e.Message}");
            return new List<string>();
        }
    }

    /// <summary>All scenes whose objects can be found: the loaded ones, then the kept objects.</summary>
    internal IEnumerable<Scene> Searchable()
    {
        foreach (var s in loaded) yield return s;
        yield return KeptScene;
    }

    internal SceneObject? FindObject(string nameOrPath)
    {
        bool isPath = nameOrPath.Contains('/');
        string trimmed = nameOrPath.TrimStart('/');
        foreach (var s in Searchable())
            foreach (var root in s.Roots)
            {
                if (isPath)
                {
                    int slash = trimmed.IndexOf('/'); // none for "/Root"
                    if (root.Name != (slash < 0 ? trimmed : trimmed[..slash])) continue;
                    var t = slash < 0 ? root.Transform : root.Transform.Find(trimmed[(slash + 1)..]);
                    if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
                }
                else
                {
                    var found = FindByName(root, nameOrPath);
                    if (found != null) return found;
                }
            }
        return null;
    }

    static SceneObject? FindByName(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform.Children)
        {
            var f = FindByName(c.SceneObject, name);
            if (f != null) return f;
        }
        return null;
    }

    internal T? FindComponent<T>(bool includeInactive) where T : class
    {
        foreach (var s in Searchable())
            foreach (var root in s.Roots)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        return null;
    }

    internal List<T> FindComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var s in Searchable())
            foreach (var root in s.Roots) root.CollectInChildren(list, includeInactive);
        return list;
    }
}
