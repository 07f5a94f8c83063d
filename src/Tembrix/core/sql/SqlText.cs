using System.Text;
using System.Text.RegularExpressions;

/// <summary>
/// The statements of the database tools. Table, column and type names and operators must be plain SQL names
/// (or a listed operator), so no caller text changes a statement's shape; values are SQL string literals with
/// single quotes doubled, or, for the in-process client, bound parameters.
/// </summary>
public static partial class SqlText
{
    /// <summary>A statement: its text with literal values, and the same with parameters $p0, $p1, … and their values.</summary>
    public sealed record Statement(string Text, string ParameterText, IReadOnlyList<string> Values);

    static readonly HashSet<string> Operators = new(StringComparer.OrdinalIgnoreCase)
        { "=", "==", "!=", "<>", "<", "<=", ">", ">=", "LIKE", "NOT LIKE", "GLOB", "IS", "IS NOT" };

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*$")]
    private static partial Regex NameRule();

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*( [A-Za-z_][A-Za-z0-9_]*)*(\(\d+(,\d+)?\))?$")]
    private static partial Regex TypeRule();

    public static string Name(string name) =>
        name != null && NameRule().IsMatch(name) ? name : throw new ArgumentException($"\"{name}\" is not a valid SQL table or column name");

    static string Type(string type) =>
        type != null && TypeRule().IsMatch(type) ? type : throw new ArgumentException($"\"{type}\" is not a valid SQL column type");

    static string Operator(string op) =>
        op != null && Operators.Contains(op.Trim()) ? op.Trim() : throw new ArgumentException($"\"{op}\" is not an allowed SQL comparison operator");

    /// <summary>A value as an SQL string literal.</summary>
    public static string Quote(string value)
    {
        if (value.Contains('\0')) throw new ArgumentException("an SQL value cannot hold a NUL character");
        return "'" + value.Replace("'", "''") + "'";
    }

    /// <summary>Builds a statement from pieces: plain text, and values marked by <see cref="V"/>.</summary>
    sealed class Builder
    {
        readonly StringBuilder text = new(), param = new();
        readonly List<string> values = new();
        public Builder Sql(string s) { text.Append(s); param.Append(s); return this; }
        public Builder V(string value)
        {
            text.Append(Quote(value));
            param.Append("$p").Append(values.Count);
            values.Add(value);
            return this;
        }
        public Statement Done() => new(text.ToString(), param.ToString(), values);
    }

    public static Statement ReadFullTable(string tableName) => new Builder().Sql("SELECT * FROM " + Name(tableName) + ";").Done();

    /// <summary>Null for an empty values array (nothing is inserted).</summary>
    public static Statement? InsertInto(string tableName, string[] values)
    {
        if (values.Length == 0) return null;
        var b = new Builder().Sql("INSERT INTO " + Name(tableName) + " VALUES (");
        for (int i = 0; i < values.Length; i++) { if (i > 0) b.Sql(", "); b.V(values[i]); }
        return b.Sql(")").Done();
    }

    /// <summary>Column i of <paramref name="cols"/> becomes character i of <paramref name="colsValues"/>, for the rows whose key column matches.</summary>
    public static Statement UpdateInto(string tableName, string[] cols, string colsValues, string selectKey, string selectValue)
    {
        var b = new Builder().Sql("UPDATE " + Name(tableName) + " SET ");
        int n = Math.Min(cols.Length, colsValues.Length);
        for (int i = 0; i < n; i++) { if (i > 0) b.Sql(", "); b.Sql(Name(cols[i]) + " = ").V(colsValues[i].ToString()); }
        return b.Sql(" WHERE " + Name(selectKey) + " = ").V(selectValue).Done();
    }

    /// <summary>Rows where any listed column equals its value (OR); positions past the end of <paramref name="cols"/> are unused.</summary>
    public static Statement Delete(string tableName, string[] cols, string[] colsvalues)
    {
        var b = new Builder().Sql("DELETE FROM " + Name(tableName) + " WHERE ");
        int n = Math.Min(cols.Length, colsvalues.Length);
        for (int i = 0; i < n; i++) { if (i > 0) b.Sql(" OR "); b.Sql(Name(cols[i]) + " = ").V(colsvalues[i]); }
        return b.Done();
    }

    public static Statement DeleteContents(string tableName) => new Builder().Sql("DELETE FROM " + Name(tableName)).Done();

    /// <summary>Null when the two arrays differ in length (nothing is created).</summary>
    public static Statement? CreateTable(string name, string[] col, string[] colType)
    {
        if (col.Length != colType.Length) return null;
        var parts = col.Select((c, i) => Name(c) + " " + Type(colType[i]));
        return new Builder().Sql("CREATE TABLE " + Name(name) + " (" + string.Join(", ", parts) + ")").Done();
    }

    /// <summary>Null when the condition arrays differ in length (nothing is run). Conditions are joined by AND.</summary>
    public static Statement? SelectWhere(string tableName, string[] items, string[] col, string[] operation, string[] values)
    {
        if (col.Length != operation.Length || col.Length != values.Length) return null;
        var b = new Builder().Sql("SELECT " + string.Join(", ", items.Select(i => i == "*" ? i : Name(i))) + " FROM " + Name(tableName) + " WHERE ");
        for (int i = 0; i < col.Length; i++) { if (i > 0) b.Sql(" AND "); b.Sql(Name(col[i]) + " " + Operator(operation[i]) + " ").V(values[i]); }
        return b.Done();
    }

    public static Statement IsExitTable(string name) =>
        new Builder().Sql("SELECT * FROM sqlite_master WHERE type = 'table' AND name = ").V(name).Done();
}
