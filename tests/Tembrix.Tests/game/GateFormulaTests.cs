/*
 * Pins how a gate's formula text becomes a new value and a label. Values are stored as hundredths,
 * so 0.20 is written as 20, joined to the formula, evaluated by the expression parser, rounded to
 * a whole number and divided by 100 again. The tables fix rounding, failure and display.
 */
namespace Tembrix.Tests.Game;

public class GateFormulaTests
{
    /// <summary>
    /// Halves round to the even number: 25/2 = 12.5 gives 0.12, while 35/2 = 17.5 gives 0.18.
    /// </summary>
    [Theory]
    [InlineData(0.20f, "+10", true, "(20)+10", 0.30f)]
    [InlineData(0.20f, "*2", false, "20*2", 0.40f)]
    [InlineData(0.20f, "/3", false, "20/3", 0.07f)]
    [InlineData(0.25f, "/2", true, "(25)/2", 0.12f)]
    [InlineData(0.35f, "/2", false, "35/2", 0.18f)]
    [InlineData(0.59f, "/2", true, "(59)/2", 0.30f)]
    [InlineData(0.20f, "-10", true, "(20)-10", 0.10f)]
    [InlineData(0.20f, "-20", false, "20-20", 0f)]
    [InlineData(0.20f, "*1.5", true, "(20)*1.5", 0.30f)]
    public void Formula_table(float value, string formula, bool parenthesised, string text, float result)
    {
        Assert.Equal(text, GateFormula.ExpressionText(value, formula, parenthesised));
        Assert.Equal(result, GateFormula.Apply(value, formula, parenthesised));
    }

    [Fact]
    public void Hundredths_are_written_with_seven_significant_digits()
    {
        // 0.59 * 100 in single precision is 58.999996: more digits would give 29 for /2
        Assert.Equal(58.999996f, 0.59f * 100f);
        Assert.Equal("(59)/2", GateFormula.ExpressionText(0.59f, "/2", true));
    }

    /// <summary>
    /// Bad input surfaces as one of two exception types, division by zero included, so a caller can
    /// catch just those.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("+")]
    [InlineData("/0")]
    [InlineData("*99999999999")]
    [InlineData("+(3")]
    [InlineData("%2")]
    public void Formulas_that_fail_throw(string formula)
    {
        var e = Record.Exception(() => GateFormula.Apply(0.2f, formula, true));
        Assert.True(e is FormatException or OverflowException, e?.GetType().Name);
    }

    /// <summary>
    /// A leading - or / counts as losing. The label shows / as a colon and * as x, and leaves the
    /// signs alone.
    /// </summary>
    [Theory]
    [InlineData("-5", true, "-5")]
    [InlineData("+5", false, "+5")]
    [InlineData("/2", true, ":2")]
    [InlineData("*3", false, "x3")]
    public void Label_and_colour_rule(string formula, bool losing, string label)
    {
        Assert.Equal(losing, GateFormula.IsLosing(formula));
        Assert.Equal(label, GateFormula.Label(formula));
    }

    /// <summary>
    /// Covers precedence, brackets, a leading minus and blanks, compared to nine decimals.
    /// </summary>
    [Theory]
    [InlineData("2*(3+4)", 14.0)]
    [InlineData("-(2)-3", -5.0)]
    [InlineData("20/3", 20.0 / 3.0)]
    [InlineData(" 1.5 * 2 ", 3.0)]
    public void Expressions(string text, double value) => Assert.Equal(value, ArithmeticExpression.Evaluate(text), 9);
}
