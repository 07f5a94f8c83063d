using System.Text.RegularExpressions;

namespace Tembrix.Engine;

/// <summary>
/// A way out of a state: from one state (or <see cref="Animator.AnyState"/>) to another, taken when its trigger is
/// set, when the current clip has ended, or when both hold.
/// </summary>
public sealed partial record AnimatorTransition(string From, string To, string? Trigger, bool AtEnd)
{
    [GeneratedRegex(@"^\s*(?<from>\S+)\s*->\s*(?<to>\S+)(?:\s+on\s+(?<trigger>\S+))?(?<end>\s+at\s+end)?\s*$")]
    private static partial Regex Pattern();

    /// <summary>
    /// Reads the template form "FROM -> TO on TRIGGER", "FROM -> TO at end" or "FROM -> TO on TRIGGER at end",
    /// with "*" as FROM for any state. Null when the text has another form or names no trigger and no end.
    /// </summary>
    public static AnimatorTransition? Parse(string text)
    {
        var m = Pattern().Match(text ?? "");
        if (!m.Success) return null;
        var trigger = m.Groups["trigger"].Success ? m.Groups["trigger"].Value : null;
        bool atEnd = m.Groups["end"].Success;
        if (trigger == null && !atEnd) return null;
        return new AnimatorTransition(m.Groups["from"].Value, m.Groups["to"].Value, trigger, atEnd);
    }
}
