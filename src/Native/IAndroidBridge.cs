namespace Tembrix.Native;

/// <summary>
/// The one way into the app's Android layer: static calls by Java class name and method name, and calls on
/// Java objects that such calls (or a constructor) hand back. Every call is recorded; a class or method
/// that the layer does not serve fails loudly.
/// </summary>
public interface IAndroidBridge
{
    /// <summary>Calls a static method of a Java class; the result is null for a void method.</summary>
    object? CallStatic(string className, string method, params object?[] args);

    /// <summary>Constructs a Java object by class name.</summary>
    IJavaObject New(string className, params object?[] args);

    /// <summary>The calls made so far, in order (a bridge may keep only the latest).</summary>
    IReadOnlyList<BridgeCall> Calls { get; }

    /// <summary>Forgets the recorded calls.</summary>
    void ClearCalls();
}

/// <summary>A Java object handed back through the bridge.</summary>
public interface IJavaObject
{
    string ClassName { get; }
    object? Call(string method, params object?[] args);
}

/// <summary>One recorded call: <see cref="Target"/> is null for a static call or a constructor.</summary>
public sealed record BridgeCall(string ClassName, string Method, object?[] Args, IJavaObject? Target = null)
{
    public override string ToString() => $"{ClassName}.{Method}({string.Join(", ", Args.Select(a => a?.ToString() ?? "null"))})";
}

/// <summary>A call of a class or method that the Android layer does not have.</summary>
public sealed class JavaCallException(string message) : Exception(message);
