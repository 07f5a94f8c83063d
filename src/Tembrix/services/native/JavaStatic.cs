/// <summary>One static call of a Java class of the Android layer; nothing comes back, and a failing call passes to the caller.</summary>
static class JavaStatic
{
    public static void Call(string javaClass, string method, params object?[] args) => NativeBridge.Bridge.CallStatic(javaClass, method, args);
}
