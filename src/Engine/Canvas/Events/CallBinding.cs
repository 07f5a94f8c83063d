using System.Globalization;
using System.Reflection;

namespace Tembrix.Engine;

/// <summary>
/// A call stored with an object (templates bind buttons this way): a public method by name on a component,
/// with no argument or one given as text (converted to the method's text, whole number, number or flag).
/// A missing method logs and calls nothing.
/// </summary>
public sealed class CallBinding
{
    public Component? Target { get; set; }
    public string Method { get; set; } = "";
    public string? Argument { get; set; }

    public void Invoke()
    {
        if (!SceneObject.IsAlive(Target) || string.IsNullOrEmpty(Method)) return;
        var target = Target!;
        var methods = target.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public).Where(m => m.Name == Method).ToList();
        var zero = methods.FirstOrDefault(m => m.GetParameters().Length == 0);
        var one = methods.FirstOrDefault(m => m.GetParameters().Length == 1);
        if (Argument == null && zero != null) { Host.Guard(target, Method, () => zero.Invoke(target, null)); return; }
        if (one != null)
        {
            var type = one.GetParameters()[0].ParameterType;
            object? arg;
            try { arg = Argument == null ? null : Convert.ChangeType(Argument, type, CultureInfo.InvariantCulture); }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
            {
                Log.Error($"CallBinding: {target} {Method} takes {type.Name}; '{Argument}' does not convert");
                return;
            }
            Host.Guard(target, Method, () => one.Invoke(target, [arg]));
            return;
        }
        if (zero != null) { Host.Guard(target, Method, () => zero.Invoke(target, null)); return; }
        Log.Error($"CallBinding: {target} has no public method '{Method}' with at most one argument");
    }
}
