using Tembrix.Engine;

namespace Tembrix.Native;

/// <summary>
/// The desktop stand-in of the app's Android layer: a table of Java classes answered in C#.
/// <see cref="Bridge"/> is what the app calls. Service stand-ins add their classes with <see cref="Register"/>.
/// </summary>
public sealed class AndroidLayer : IAndroidBridge
{
    static readonly object Gate = new();
    readonly Dictionary<string, JavaClass> classes = new(StringComparer.Ordinal);
    readonly List<BridgeCall> calls = new();

    AndroidLayer()
    {
        foreach (var c in CommonUtilsStandIn.Classes(Settings)) Register(c);
        Register(FileUtilStandIn.Create());
        Register(DBInterfaceStandIn.Create());
        foreach (var c in AdStandIn.Classes()) Register(c);
        foreach (var c in ServicesStandIn.Classes()) Register(c);
        foreach (var c in IntentStandIn.Classes()) Register(c);
        foreach (var c in ToastStandIn.Classes()) Register(c);
    }

    // the phone has one layer per app; here each run (host) has its own, with its own record of calls
    static readonly HostLocal<AndroidLayer> bridge = new(() => new AndroidLayer());
    static readonly HostLocal<NativeSettings> settings = new(NativeSettings.FromEnvironment);
    static readonly HostLocal<Action<string>?> appExit = new(() => null);

    /// <summary>The bridge of the running app.</summary>
    public static AndroidLayer Bridge => bridge.Value;

    /// <summary>Desktop values the stand-ins answer with, read from the environment when the run starts.</summary>
    public static NativeSettings Settings => settings.Value;

    /// <summary>Adds or replaces the stand-in of a Java class.</summary>
    public void Register(JavaClass javaClass) { lock (Gate) classes[javaClass.Name] = javaClass; }

    public object? CallStatic(string className, string method, params object?[] args)
    {
        Record(new BridgeCall(className, method, args));
        return Find(className).CallStatic(method, args);
    }

    public IJavaObject New(string className, params object?[] args)
    {
        Record(new BridgeCall(className, "<init>", args));
        var c = Find(className);
        return c.Constructor?.Invoke(args) ?? throw new JavaCallException($"{className} cannot be constructed");
    }

    /// <summary>The Android layer was told to end the app (argument: the channel); the desktop host stops on it.</summary>
    public static event Action<string>? AppExitRequested
    {
        add { lock (Gate) appExit.Value += value; }
        remove { lock (Gate) appExit.Value -= value; }
    }

    internal static void RaiseAppExit(string channel) => appExit.Value?.Invoke(channel);

    public IReadOnlyList<BridgeCall> Calls { get { lock (Gate) return calls.ToArray(); } }

    public void ClearCalls() { lock (Gate) calls.Clear(); }

    /// <summary>The record keeps the latest calls only, so a long run does not grow it without end.</summary>
    public const int MaxRecordedCalls = 20_000;

    internal static void Record(BridgeCall call)
    {
        var b = Bridge;
        lock (Gate)
        {
            if (b.calls.Count >= MaxRecordedCalls) b.calls.RemoveRange(0, MaxRecordedCalls / 10);
            b.calls.Add(call);
        }
    }

    JavaClass Find(string className)
    {
        lock (Gate)
            return classes.TryGetValue(className, out var c) ? c : throw new JavaCallException($"no Java class {className}");
    }
}
