/*
 * Runs the database operations on one SQLite connection held in db. The table operations have
 * SqlText build a statement; Run logs it with literal values, executes it with bound parameters
 * and wraps the live reader in a SqlInfo, which the Move methods and GetString then read. OpenDB
 * has to come before the first statement. CloseDB disposes the readers still listed in open, so a
 * SqlInfo is readable only until then.
 */
using Microsoft.Data.Sqlite;
using Tembrix.Engine;

/// <summary>The database tool over the in-process SQLite client; values are bound as parameters.</summary>
public class DBToolLorvane : DBToolBase
{
    public SqliteConnection? db;
    /// <summary>
    /// Readers handed out through SqlInfo stay listed here until CloseDB, because callers have no
    /// close call of their own for a single result.
    /// </summary>
    readonly List<SqliteDataReader> open = new();

    /// <summary>Opens the file; a failure is hidden, and later statements fail in the client.</summary>
    public override void OpenDB(string dbfile)
    {
        try
        {
            // The connection is built once and kept across CloseDB, so a later call reopens it on
            // the first file whatever dbfile says. With pooling off, closing really releases the
            // file.
            db ??= new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dbfile, Pooling = false }.ToString());
            if (db.State != System.Data.ConnectionState.Open) db.Open();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or ArgumentException)
        {
            Log.Info("DBToolLorvane OpenDB failed: " + e.Message);
        }
    }

    public override void CloseDB()
    {
        // Readers go before the connection, since they read through it.
        foreach (var r in open) r.Dispose();
        open.Clear();
        db?.Close();
    }

    /// <summary>
    /// Caller-written SQL carries no parameters, so the same text serves for the log and for
    /// execution.
    /// </summary>
    public override SqlInfo? ExecuteQuery(string sqlQuery, bool isStep) => Run(new SqlText.Statement(sqlQuery, sqlQuery, []), isStep);

    public override SqlInfo? ExecSQL(string sqlQuery) => ExecuteQuery(sqlQuery, true);

    SqlInfo? Run(SqlText.Statement? s, bool isStep)
    {
        if (s == null) return null;
        Log.Info("ExecuteQuery::" + s.Text);
        var cmd = Command(s.ParameterText, s.Values);
        var reader = cmd.ExecuteReader();
        open.Add(reader);
        // A stepped query already stands on its first row: with three rows, GetString reads row 1
        // at once and the next MoveToFirst lands on row 2. The select methods therefore pass
        // false.
        if (isStep) reader.Read();
        return new SqlInfo { sql = s.Text, sq = reader, statement = s };
    }

    SqliteCommand Command(string text, IReadOnlyList<string> values)
    {
        // This catches a missing connection only; one that exists but failed to open gets its
        // error from the client.
        var c = db ?? throw new InvalidOperationException("DBToolLorvane: the database is not open");
        var cmd = c.CreateCommand();
        cmd.CommandText = text;
        // The names must match the $p0, $p1 placeholders that SqlText numbers in the order the
        // values were added.
        for (int i = 0; i < values.Count; i++) cmd.Parameters.AddWithValue("$p" + i, values[i]);
        return cmd;
    }

    public override SqlInfo? ReadFullTable(string tableName) => Run(SqlText.ReadFullTable(tableName), false);
    public override SqlInfo? InsertInto(string tableName, string[] values) => Run(SqlText.InsertInto(tableName, values), true);
    public override SqlInfo? UpdateInto(string tableName, string[] cols, string colsValues, string selectKey, string selectValue) =>
        Run(SqlText.UpdateInto(tableName, cols, colsValues, selectKey, selectValue), true);
    public override SqlInfo? Delete(string tableName, string[] cols, string[] colsvalues) => Run(SqlText.Delete(tableName, cols, colsvalues), true);
    public override SqlInfo? DeleteContents(string tableName) => Run(SqlText.DeleteContents(tableName), true);
    public override SqlInfo? CreateTable(string name, string[] col, string[] colType) => Run(SqlText.CreateTable(name, col, colType), true);
    public override SqlInfo? SelectWhere(string tableName, string[] items, string[] col, string[] operation, string[] values) =>
        Run(SqlText.SelectWhere(tableName, items, col, operation, values), false);

    public override bool IsExitTable(string name)
    {
        var info = Run(SqlText.IsExitTable(name), false)!;
        int count = 0;
        while (info.sq!.Read()) count++;
        // The reader never leaves this method, so it is ended and unlisted here instead of waiting
        // for CloseDB.
        info.sq.Dispose();
        open.Remove(info.sq);
        Log.Info("IsExitTable:count=" + count);
        return count > 0;
    }

    /// <summary>Both step the query once; neither rewinds.</summary>
    public override bool MoveToFirst(SqlInfo info) => info.sq?.Read() == true;
    public override bool MoveToNext(SqlInfo info) => info.sq?.Read() == true;

    public override string GetString(SqlInfo info, string key)
    {
        var r = info.sq ?? throw new InvalidOperationException("GetString: no query");
        var v = r[key];
        // NULL reads as an empty string, and numbers are formatted the same under any system
        // culture, so 1.5 gives "1.5".
        return v is DBNull ? "" : Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>The number of rows the query gives.</summary>
    public override int GetCount(SqlInfo info)
    {
        var s = info.statement ?? throw new InvalidOperationException("GetCount: no query");
        // Counting runs the statement again as a subquery and leaves the reader's position alone.
        // The trailing semicolon has to go first: "SELECT * FROM t;" becomes "SELECT COUNT(*) FROM
        // (SELECT * FROM t)".
        using var cmd = Command("SELECT COUNT(*) FROM (" + s.ParameterText.TrimEnd(';', ' ') + ")", s.Values);
        return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
