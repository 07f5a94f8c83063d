using System.Text;

namespace Tembrix.Engine;

/// <summary>
/// Outside text made safe for one log line: control characters escaped, so a name or an answer cannot start lines
/// of its own, and answers cut to their first few hundred characters.
/// </summary>
public static class LogText
{
    public const int AnswerLength = 300;

    /// <summary>A name from outside (a zip entry, a file) with its control characters escaped.</summary>
    public static string Name(string name)
    {
        int first = 0;
        while (first < name.Length && !char.IsControl(name[first])) first++;
        if (first == name.Length) return name;
        var b = new StringBuilder(name.Length + 8).Append(name, 0, first);
        for (int i = first; i < name.Length; i++)
        {
            char c = name[i];
            b.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => "\\u" + ((int)c).ToString("x4"),
                _ => c.ToString(),
            });
        }
        return b.ToString();
    }

    /// <summary>The start of an answer, escaped, with its full length when it was cut.</summary>
    public static string Answer(string text) =>
        text.Length <= AnswerLength ? Name(text) : Name(text[..AnswerLength]) + "... (" + text.Length + " characters)";
}
