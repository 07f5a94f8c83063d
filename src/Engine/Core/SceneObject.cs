namespace Tembrix.Engine;

/// <summary>
/// A named object in a scene: active flag, layer, tag, one transform and an ordered list of components.
/// Destroyed objects test as absent through <see cref="IsAlive"/>; their fields stay readable.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> components;
    bool activeSelf = true;

    /// <summary>Creates an active object at the root of the scene being built, else of the active scene.</summary>
    public SceneObject(string name = "Object") : this(name, componentCapacity: 0) { }

    /// <summary>An object with room for the components a template gives it, so adding them grows nothing.</summary>
    internal SceneObject(string name, int componentCapacity)
    {
        components = new List<Component>(componentCapacity);
        Name = name;
        Transform = new Transform(this);
        Host = Host.Current;
        Scene = Host.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Layer number 0..31, matched against camera culling masks.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    internal Host Host { get; }
    public bool IsDestroyed { get; private set; }
    internal bool DestroyPending { get; set; }
    public IReadOnlyList<Component> Components => components;
    /// <summary>The components as a list, for engine loops that must not allocate an enumerator.</summary>
    internal List<Component> ComponentList => components;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true) && !IsDestroyed;

    /// <summary>True for a live object or component; false for null and for anything destroyed.</summary>
    public static bool IsAlive(SceneObject? o) => o != null && !o.IsDestroyed;
    public static bool IsAlive(Component? c) => c != null && !c.IsDestroyed;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        Host.CanvasEdited();
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive) return;
        PropagateActive(now);
    }

    void PropagateActive(bool nowActive)
    {
        // children whose own flag is off stay inactive either way
        foreach (var c in components.ToArray()) c.OnHierarchyActiveChanged(nowActive);
        foreach (var child in Transform.Children.ToArray())
            if (child.SceneObject.activeSelf) child.SceneObject.PropagateActive(nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.FullName}' is not a component type");
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component built elsewhere (the template loader fills fields before it wakes).</summary>
    internal Component Attach(Component c, bool wake = true)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object '{Name}'");
        c.Bind(this);
        components.Add(c);
        if (c is RectTransform) Transform.HasRect = true;
        Host.Register(c);
        if (wake && ActiveInHierarchy) c.WakeAndEnable();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of type T on this object or below, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        includeInactive || ActiveInHierarchy ? FirstBelow<T>(includeInactive) : null;

    // below an active object a child is active when its own flag is: the walk need not climb back up for each one
    bool ActiveUnderActiveParent => activeSelf && !IsDestroyed;

    T? FirstBelow<T>(bool includeInactive) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!includeInactive && !child.ActiveUnderActiveParent) continue;
            var found = child.FirstBelow<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (includeInactive || ActiveInHierarchy) CollectBelow(list, includeInactive);
    }

    void CollectBelow<T>(List<T> list, bool includeInactive) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (includeInactive || child.ActiveUnderActiveParent) child.CollectBelow(list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Destroys the object, its children and components at the end of this frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        obj.Host.QueueDestroy(obj);
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed || c.DestroyPending) return;
        c.DestroyPending = true;
        c.SceneObject.Host.QueueDestroy(c);
    }

    /// <summary>Destroys the object at once: its components get their disable and destroy notices now.</summary>
    public static void DestroyNow(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.DestroyTree(detach: true);
    }

    public static void DestroyNow(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        c.SceneObject.RemoveComponent(c);
    }

    /// <summary>Keeps a root object (or the root of its tree) alive across scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        root.MoveToScene(root.Host.Scenes.KeptScene);
    }

    internal void RemoveComponent(Component c)
    {
        c.Teardown();
        components.Remove(c);
    }

    internal void DestroyTree(bool detach)
    {
        if (IsDestroyed) return;
        if (ActiveInHierarchy)
            foreach (var c in components.ToArray()) c.OnHierarchyActiveChanged(false);
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.DestroyTree(detach: false);
        foreach (var c in components.ToArray()) c.Teardown();
        IsDestroyed = true;
        if (detach)
        {
            if (Transform.Parent != null) Transform.Parent.DetachChild(Transform);
            else Scene.RemoveRoot(this);
        }
        Host.ObjectDestroyed(this);
    }

    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent == null && Scene != scene)
        {
            Scene.RemoveRoot(this);
            scene.AddRoot(this);
        }
        SetSceneRecursive(scene);
    }

    void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>The first active object with this name, or at this "/"-separated path, in any loaded scene.</summary>
    public static SceneObject? Find(string nameOrPath) => Host.Current.Scenes.FindObject(nameOrPath);

    public static T? FindComponent<T>(bool includeInactive = false) where T : class => Host.Current.Scenes.FindComponent<T>(includeInactive);
    public static List<T> FindComponents<T>(bool includeInactive = false) where T : class => Host.Current.Scenes.FindComponents<T>(includeInactive);

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
