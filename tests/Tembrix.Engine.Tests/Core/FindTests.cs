/*
 * Checks how objects and components are looked up by name, path and type, and what inactive or
 * destroyed ones do to the result. Build makes the same small tree for the tests, with a Marker on
 * every object so that type searches can be compared with the tree's order. The host is a field,
 * so it exists before a test builds its objects, and xUnit makes and disposes a new instance for
 * each test.
 */
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Core;

public sealed class FindTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    sealed class Marker : Component { }

    /// <summary>A(B(C), Off(D)), E — "Off" is inactive; every object has a marker.</summary>
    static SceneObject Make(string name, SceneObject? parent = null, bool active = true)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent.Transform);
        o.AddComponent<Marker>();
        // Done last, so the marker is added while the object's own active flag is still set, even
        // for "Off".
        o.SetActive(active);
        return o;
    }

    readonly record struct Tree(SceneObject A, SceneObject B, SceneObject C, SceneObject Off, SceneObject D, SceneObject E);

    /// <summary>
    /// Creation order matters: B is attached before Off and A is made before E, and the expected
    /// hierarchy order follows from that.
    /// </summary>
    static Tree Build()
    {
        var a = Make("A");
        var b = Make("B", a);
        var c = Make("C", b);
        var off = Make("Off", a, active: false);
        var d = Make("D", off);
        var e = Make("E");
        return new Tree(a, b, c, off, d, e);
    }

    [Fact]
    public void Find_by_name_and_path_sees_active_objects_only()
    {
        var t = Build();
        Assert.Same(t.C, SceneObject.Find("C"));
        Assert.Same(t.C, SceneObject.Find("A/B/C"));
        Assert.Same(t.C, SceneObject.Find("/A/B/C"));
        Assert.Same(t.A, SceneObject.Find("/A"));
        // D's own flag is on, but its parent is off, and that is enough to hide it from both the
        // name and the path search.
        Assert.Null(SceneObject.Find("D"));
        Assert.Null(SceneObject.Find("A/Off/D"));
        Assert.Null(SceneObject.Find("B/C")); // a path starts at a top-level object
        Assert.Same(t.D.Transform, t.A.Transform.Find("Off/D")); // the transform search includes inactive ones
    }

    [Fact]
    public void Find_by_name_gives_the_first_in_hierarchy_order()
    {
        var t = Build();
        var twin = Make("C", t.E);
        Assert.Same(t.C, SceneObject.Find("C"));
        // Switching B off hides the C below it without touching C's own flag, so the search moves
        // on to the twin under E.
        t.B.SetActive(false);
        Assert.Same(twin, SceneObject.Find("C"));
    }

    [Fact]
    public void Find_by_type_walks_in_hierarchy_order_with_inactive_ones_on_request()
    {
        var t = Build();
        Assert.Equal([t.A, t.B, t.C, t.E], SceneObject.FindComponents<Marker>().Select(m => m.SceneObject));
        Assert.Equal([t.A, t.B, t.C, t.Off, t.D, t.E], SceneObject.FindComponents<Marker>(includeInactive: true).Select(m => m.SceneObject));
        // The starting object counts as the first result, so the list is A, B, C, Off and index 3
        // is Off.
        Assert.Same(t.Off, t.A.GetComponentsInChildren<Marker>(true)[3].SceneObject);
        // The starting object is inactive itself, so neither it nor D below it qualifies without
        // the flag.
        Assert.Null(t.Off.GetComponentInChildren<Marker>());
        Assert.Same(t.Off, t.Off.GetComponentInChildren<Marker>(includeInactive: true)!.SceneObject);
        Assert.Same(t.A.GetComponent<Marker>(), SceneObject.FindComponent<Marker>());
        Assert.Same(t.C.GetComponent<Marker>(), t.C.GetComponentInParent<Marker>()); // its own comes first
    }

    [Fact]
    public void Destroyed_components_and_objects_are_not_found()
    {
        var t = Build();
        // Only B's marker goes; B stays, so C beneath it is still found.
        SceneObject.DestroyNow(t.B.GetComponent<Marker>());
        SceneObject.DestroyNow(t.E);
        Assert.Equal([t.A, t.C], SceneObject.FindComponents<Marker>().Select(m => m.SceneObject));
        Assert.Null(SceneObject.Find("E"));
        // DestroyNow takes effect at once: the lookup fails with no frame stepped in between.
        Assert.Null(t.B.GetComponent<Marker>());
    }
}
