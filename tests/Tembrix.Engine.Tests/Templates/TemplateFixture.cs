/*
 * Gives the template tests a headless host over a temporary resource folder, plus the component
 * and asset types their JSON names. A test builds a fixture, writes template text through Write or
 * Load, and the engine then reads it back from disk as a resource. Probe components append to the
 * shared Events list as they wake, enable and start, so a test can compare the exact order.
 * Dispose shuts the host down first and then removes the folder.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Templates;

/// <summary>A headless host whose resource tree is a temporary folder the test writes files into.</summary>
public sealed class TemplateFixture : IDisposable
{
    static TemplateFixture()
    {
        // Paths that begin with "missing" yield null, which lets a test ask for an absent asset. A
        // static constructor runs once per process, so the kind is registered once however many
        // fixtures are built.
        AssetReferences.Register<TplAsset>(path => path.StartsWith("missing", StringComparison.Ordinal) ? null : new TplAsset(path));
    }

    public TemplateFixture()
    {
        // The fresh Guid gives each fixture its own folder, so tests do not see one another's
        // files.
        Root = Path.Combine(Path.GetTempPath(), "tembrix-tpl-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Host = new HeadlessHost(Root);
        // The list is reached through a static property, so it is emptied here to start the test
        // from a blank record.
        Events.Clear();
    }

    public string Root { get; }
    public HeadlessHost Host { get; }

    /// <summary>What the probe components did, in order ("Wake A", "OnEnable A", ...).</summary>
    public static List<string> Events => events.Value;
    static readonly HostLocal<List<string>> events = new(() => new());

    public void Write(string resourceFile, string text)
    {
        var path = Path.Combine(Root, resourceFile);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        // The rescan has to follow the write, so that the resource index is refreshed with the new
        // file on disk.
        Resources.Rescan();
    }

    public ObjectTemplate Load(string resourceFile, string text)
    {
        Write(resourceFile, text);
        // A null extension strips the suffix: "templates/Gate.prefab" is loaded as
        // "templates/Gate". A null result fails the test here instead of at a later dereference.
        return ObjectTemplate.Load(Path.ChangeExtension(resourceFile, null)) ?? throw new Xunit.Sdk.XunitException($"{resourceFile} did not load");
    }

    public void Dispose()
    {
        Host.Dispose();
        // A file still held open raises IOException, which is swallowed so that leftover temporary
        // files do not fail a test.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}

public enum GateKind { Plain, Tall, Wide }

[Flags]
public enum GateSides { None = 0, Left = 1, Right = 2 }

public sealed class GateSettings
{
    public float Height = 1f;
    public List<int> Steps = new();
    public GateSettings? Inner;
}

public struct Span
{
    public float From;
    public float To;
    public List<string>? Labels;
}

/// <summary>A colour-like struct of four bytes, as a renderer might define it.</summary>
public struct Rgba32
{
    public byte R, G, B, A;
}

/// <summary>
/// Mixes fields with a property, and lower with upper case initials, so that name matching and
/// value conversion are both exercised.
/// </summary>
public sealed class TplGate : Component
{
    public float speed;
    public int Count { get; set; }
    public bool isPlaySound;
    public string title = "";
    public GateKind kind;
    public GateSides sides;
    public Vector3 offset;
    public Quaternion turn = Quaternion.Identity;
    public Vector4 tint;
    public Rgba32 colour;
    public Colour paint;
    public List<Colour> palette = new();
    public List<string> words = new();
    public int[] marks = [];
    public GateSettings settings = new();
    public Span span;
    public long big;
    public double? maybe;
    public byte small;
    public SceneObject? target;
    public Transform? anchor;
    public TplBody? body;
    public List<TplBody> bodies = new();
    public ObjectTemplate? spawn;
    public TplAsset? skin;
    /// <summary>Not part of templates: a copy gets its own.</summary>
    public Action? callback;
    public Dictionary<string, int> table = new();
}

public sealed class TplBody : Component
{
    public float mass = 1f;
    public TplGate? owner;
}

/// <summary>Records its lifecycle and what it saw of its fields when it woke.</summary>
public sealed class TplProbe : Component
{
    public string label = "";
    public TplProbe? partner;
    public string seenAtWake = "";

    protected internal override void Wake()
    {
        // Reads the partner's label during Wake: "A>C" shows that C's field was already set, even
        // though C wakes later.
        seenAtWake = partner == null ? label : label + ">" + partner.label;
        TemplateFixture.Events.Add("Wake " + label);
    }

    protected internal override void OnEnable() => TemplateFixture.Events.Add("OnEnable " + label);
    protected internal override void Start() => TemplateFixture.Events.Add("Start " + label);
}

/// <summary>An asset kind registered by the tests.</summary>
public sealed class TplAsset(string path)
{
    public string Path { get; } = path;
}
