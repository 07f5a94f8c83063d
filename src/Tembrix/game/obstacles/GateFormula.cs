using System.Globalization;

/// <summary>
/// How a gate formula changes a height or width value: the value in hundredths, written with 7 significant
/// digits, is followed by the formula; the result is rounded half to even and divided by 100 again.
/// </summary>
public static class GateFormula
{
    /// <summary>The expression text for a value and formula; the height is written in parentheses, the width not.</summary>
    public static string ExpressionText(float value, string formula, bool parenthesised)
    {
        var hundredths = (value * 100f).ToString("G7", CultureInfo.InvariantCulture);
        return (parenthesised ? "(" + hundredths + ")" : hundredths) + formula;
    }

    /// <summary>The new value; throws <see cref="FormatException"/> or <see cref="OverflowException"/> when the formula fails.</summary>
    public static float Apply(float value, string formula, bool parenthesised)
    {
        double result = ArithmeticExpression.Evaluate(ExpressionText(value, formula, parenthesised));
        if (double.IsNaN(result) || double.IsInfinity(result))
            throw new OverflowException($"formula '{formula}' gives {result.ToString(CultureInfo.InvariantCulture)}");
        // Convert.ToInt32 rounds halves to the even neighbour and refuses what does not fit
        return Convert.ToInt32(result) / 100f;
    }

    /// <summary>
    /// Throws as <see cref="Apply"/> does when the formula could never change a value: text the evaluator refuses,
    /// or a result that is no number (such as /0) or does not fit. Tried on the runner's starting value.
    /// </summary>
    public static void Check(string formula, bool parenthesised) => Apply(Player.BaseTall, formula, parenthesised);

    /// <summary>A formula that lowers a value: it divides or subtracts.</summary>
    public static bool IsLosing(string formula) => formula.Contains('/') || formula.Contains('-');

    /// <summary>The gate label: "*" reads "x" and "/" reads ":".</summary>
    public static string Label(string formula) => formula.Replace("*", "x").Replace("/", ":");
}
