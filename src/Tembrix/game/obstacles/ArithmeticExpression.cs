/*
 * Parses and computes in one pass by recursive descent, with no tree in between. Evaluate calls
 * Sum, which calls Product, then Unary, then Primary, and Primary calls Sum again inside
 * parentheses; the deeper the method, the tighter its operators bind. All share one position,
 * passed by ref, and each leaves it just after what it has read.
 */
using System.Globalization;

/// <summary>
/// Evaluates the gate formulas' expressions: decimal numbers, + - * /, unary minus and parentheses,
/// with real-valued division. Anything else is a <see cref="FormatException"/> naming the position.
/// Own code because the general expression libraries accept a far larger language (names, functions,
/// comparisons) that a formula must not reach.
/// </summary>
public static class ArithmeticExpression
{
    public static double Evaluate(string text)
    {
        int pos = 0;
        double value = Sum(text, ref pos);
        SkipBlanks(text, ref pos);
        // Sum stops at the first character it cannot use, so leftovers must be refused here: "2 3"
        // fails at position 2.
        if (pos < text.Length) throw Unexpected(text, pos);
        return value;
    }

    static double Sum(string s, ref int pos)
    {
        double value = Product(s, ref pos);
        while (true)
        {
            SkipBlanks(s, ref pos);
            if (pos >= s.Length || (s[pos] != '+' && s[pos] != '-')) return value;
            char op = s[pos++];
            double right = Product(s, ref pos);
            // Folding into value as it goes makes equal operators group from the left: 10-4-3 is
            // 3, not 9.
            value = op == '+' ? value + right : value - right;
        }
    }

    static double Product(string s, ref int pos)
    {
        double value = Unary(s, ref pos);
        while (true)
        {
            SkipBlanks(s, ref pos);
            if (pos >= s.Length || (s[pos] != '*' && s[pos] != '/')) return value;
            char op = s[pos++];
            double right = Unary(s, ref pos);
            // Dividing by zero does not throw for doubles but gives infinity or NaN, which
            // GateFormula.Apply turns into an OverflowException.
            value = op == '*' ? value * right : value / right;
        }
    }

    static double Unary(string s, ref int pos)
    {
        SkipBlanks(s, ref pos);
        // Calling itself allows repeated signs, and Product reads its right side through here, so
        // "3*-2" is -6 and "--2" is 2.
        if (pos < s.Length && s[pos] == '-') { pos++; return -Unary(s, ref pos); }
        if (pos < s.Length && s[pos] == '+') { pos++; return Unary(s, ref pos); }
        return Primary(s, ref pos);
    }

    static double Primary(string s, ref int pos)
    {
        SkipBlanks(s, ref pos);
        // Reached for empty or blank text and after a trailing operator, as in "5*".
        if (pos >= s.Length) throw new FormatException($"expression '{s}' ends where a number was expected");
        if (s[pos] == '(')
        {
            pos++;
            double inner = Sum(s, ref pos);
            SkipBlanks(s, ref pos);
            if (pos >= s.Length || s[pos] != ')') throw new FormatException($"expression '{s}' lacks a ')' at {pos}");
            pos++;
            return inner;
        }
        int start = pos;
        while (pos < s.Length && (char.IsAsciiDigit(s[pos]) || s[pos] == '.')) pos++;
        // No digit or dot was read, so the character is something like a letter or a misplaced
        // operator.
        if (pos == start) throw Unexpected(s, pos);
        var number = s[start..pos];
        // The scan takes any run of digits and dots, so "1.2.3" is only refused here. The
        // invariant culture keeps the dot as decimal separator on every device.
        if (!double.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"expression '{s}' has a bad number '{number}' at {start}");
        return v;
    }

    static void SkipBlanks(string s, ref int pos)
    {
        while (pos < s.Length && char.IsWhiteSpace(s[pos])) pos++;
    }

    /// <summary>
    /// Indexes the text, so pos must lie inside it; callers deal with the end of the text first.
    /// </summary>
    static FormatException Unexpected(string s, int pos) => new($"expression '{s}' has an unexpected '{s[pos]}' at {pos}");
}
