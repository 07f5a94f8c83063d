/*
 * Runs table operations as SQL through several tools: SqlText builds a statement, the tool
 * executes it, and a SqlInfo comes back where there are rows to read. DBToolSystem hands the text
 * to Sql, DBToolLorvane binds values on a SQLite connection, and DBToolTebrock, which does not
 * derive from DBToolBase, only executes. The usual order is OpenDB, a query, MoveToFirst and
 * MoveToNext, GetString for the current row, then CloseDB. In DBToolLorvane a SqlInfo carries a
 * live reader that CloseDB disposes, so its rows must be read before closing.
 */
using Microsoft.Data.Sqlite;
using Tembrix.Engine;

/// <summary>Table-level database operations; the base does nothing.</summary>
public class DBToolBase
{
    public virtual void CopyFromAsset(string dbfile) { }
    public virtual void SetFromeCache(bool isCache, string filepath) { }
    public virtual void OpenDB(string dbfile) { }
    public virtual void CloseDB() { }
    /// <summary>
    /// Null is the answer for "no result" in all the statement methods; callers must test for it,
    /// because the stepping and reading methods take a SqlInfo that is not nullable.
    /// </summary>
    public virtual SqlInfo? ExecuteQuery(string sqlQuery, bool isStep) => null;
    public virtual SqlInfo? ExecSQL(string sqlQuery) => null;
    public virtual SqlInfo? ReadFullTable(string tableName) => null;
    public virtual SqlInfo? InsertInto(string tableName, string[] values) => null;
    public virtual SqlInfo? UpdateInto(string tableName, string[] cols, string colsValues, string selectKey, string selectValue) => null;
    public virtual SqlInfo? Delete(string tableName, string[] cols, string[] colsvalues) => null;
    public virtual SqlInfo? DeleteContents(string tableName) => null;
    public virtual bool IsExitTable(string name) => false;
    public virtual SqlInfo? CreateTable(string name, string[] col, string[] colType) => null;
    public virtual SqlInfo? SelectWhere(string tableName, string[] items, string[] col, string[] operation, string[] values) => null;
    public virtual bool MoveToFirst(SqlInfo info) => false;
    public virtual bool MoveToNext(SqlInfo info) => false;
    public virtual string GetString(SqlInfo info, string key) => "";
    public virtual int GetCount(SqlInfo info) => 0;
}

/// <summary>An empty record base for table rows.</summary>
public class DBItemInfoBase;

/// <summary>The database tool over <see cref="Sql"/> and the Android layer.</summary>
public class DBToolSystem : DBToolBase
{
    public Sql? db;
    /// <summary>
    /// Created on first use, so no set-up call is needed before the other methods. CloseDB reads
    /// the field instead, so closing an unused tool does not create a Sql.
    /// </summary>
    Sql Db => db ??= new Sql();

    public override void CopyFromAsset(string dbfile) => Db.CopyFromAsset(dbfile);
    public override void SetFromeCache(bool isCache, string filepath) => Db.SetFromeCache(isCache, filepath);
    public override void OpenDB(string dbfile) => Db.Open(dbfile);
    public override void CloseDB() => db?.Close();

    /// <summary>
    /// isStep has no effect in this tool; rows are reached through MoveToFirst and MoveToNext.
    /// </summary>
    public override SqlInfo? ExecuteQuery(string sqlQuery, bool isStep)
    {
        Log.Info("ExecuteQuery::" + sqlQuery);
        return Db.Query(sqlQuery);
    }

    /// <summary>
    /// Answers null after a successful run too, so the writes that come here through Exec give
    /// their callers nothing to test.
    /// </summary>
    public override SqlInfo? ExecSQL(string sqlQuery)
    {
        Log.Info("ExecSQL::" + sqlQuery);
        Db.ExecSQL(sqlQuery);
        return null;
    }

    /// <summary>
    /// A null statement is skipped without touching the database, and the caller sees the same null
    /// as after a run.
    /// </summary>
    SqlInfo? Exec(SqlText.Statement? s) => s == null ? null : ExecSQL(s.Text);

    public override SqlInfo? ReadFullTable(string tableName) => ExecuteQuery(SqlText.ReadFullTable(tableName).Text, false);
    public override SqlInfo? InsertInto(string tableName, string[] values) => Exec(SqlText.InsertInto(tableName, values));
    /// <summary>
    /// Takes the query path, unlike the writes that use Exec, so the caller gets what Db.Query
    /// answers instead of null.
    /// </summary>
    public override SqlInfo? UpdateInto(string tableName, string[] cols, string colsValues, string selectKey, string selectValue) =>
        ExecuteQuery(SqlText.UpdateInto(tableName, cols, colsValues, selectKey, selectValue).Text, false);
    public override SqlInfo? Delete(string tableName, string[] cols, string[] colsvalues) => Exec(SqlText.Delete(tableName, cols, colsvalues));
    public override SqlInfo? DeleteContents(string tableName) => Exec(SqlText.DeleteContents(tableName));
    public override SqlInfo? CreateTable(string name, string[] col, string[] colType) => Exec(SqlText.CreateTable(name, col, colType));

    public override SqlInfo? SelectWhere(string tableName, string[] items, string[] col, string[] operation, string[] values)
    {
        var s = SqlText.SelectWhere(tableName, items, col, operation, values);
        return s == null ? null : ExecuteQuery(s.Text, false);
    }

    public override bool IsExitTable(string name)
    {
        var info = ExecuteQuery(SqlText.IsExitTable(name).Text, false);
        int count = 0;
        // MoveToFirst already lands on a row, so it is counted before the loop: three rows give 1
        // + 2 = 3, and a null or empty result leaves 0.
        if (info != null && MoveToFirst(info)) { count++; while (MoveToNext(info)) count++; }
        Log.Info("IsExitTable:count=" + count);
        return count > 0;
    }

    public override bool MoveToFirst(SqlInfo info) => Db.MoveToFirst(info);
    public override bool MoveToNext(SqlInfo info) => Db.MoveToNext(info);
    public override string GetString(SqlInfo info, string key) => Db.GetString(info, key);
    public override int GetCount(SqlInfo info) => Db.GetCount(info);
}

/// <summary>The database tool over the in-process SQLite client; values are bound as parameters.</summary>
public class DBToolLorvane : DBToolBase
{
    public SqliteConnection? db;
    /// <summary>
    /// Readers handed out inside a SqlInfo and still owned by this tool, kept so that CloseDB can
    /// dispose them.
    /// </summary>
    readonly List<SqliteDataReader> open = new();

    /// <summary>Opens the file; a failure is hidden, and later statements fail in the client.</summary>
    public override void OpenDB(string dbfile)
    {
        try
        {
            // With pooling off, closing the connection really releases the file. The connection
            // object survives CloseDB, so dbfile matters only on the call that creates it.
            db ??= new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dbfile, Pooling = false }.ToString());
            // Opening a connection that is already open throws, so a repeated call is skipped
            // here.
            if (db.State != System.Data.ConnectionState.Open) db.Open();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException or ArgumentException)
        {
            Log.Info("DBToolLorvane OpenDB failed: " + e.Message);
        }
    }

    public override void CloseDB()
    {
        // Readers are disposed before their connection closes, and the list is emptied so a second
        // call has nothing left to dispose. A SqlInfo obtained earlier cannot be stepped after
        // this.
        foreach (var r in open) r.Dispose();
        open.Clear();
        db?.Close();
    }

    /// <summary>
    /// Raw SQL has no separate values, so the same text serves as the logged and the executed form.
    /// </summary>
    public override SqlInfo? ExecuteQuery(string sqlQuery, bool isStep) => Run(new SqlText.Statement(sqlQuery, sqlQuery, []), isStep);

    /// <summary>
    /// Unlike DBToolSystem, this returns a result already standing on its first row, if there is
    /// one, so GetString works without MoveToFirst.
    /// </summary>
    public override SqlInfo? ExecSQL(string sqlQuery) => ExecuteQuery(sqlQuery, true);

    /// <summary>
    /// Shared path for reads and writes. With isStep false the reader waits before row one, so
    /// MoveToFirst lands on it; with isStep true row one is already current, and MoveToFirst would
    /// go on to row two.
    /// </summary>
    SqlInfo? Run(SqlText.Statement? s, bool isStep)
    {
        if (s == null) return null;
        Log.Info("ExecuteQuery::" + s.Text);
        var cmd = Command(s.ParameterText, s.Values);
        var reader = cmd.ExecuteReader();
        open.Add(reader);
        if (isStep) reader.Read();
        return new SqlInfo { sql = s.Text, sq = reader, statement = s };
    }

    SqliteCommand Command(string text, IReadOnlyList<string> values)
    {
        // Reached when no connection object exists. One that exists but is closed passes this
        // check and fails when the command executes.
        var c = db ?? throw new InvalidOperationException("DBToolLorvane: the database is not open");
        var cmd = c.CreateCommand();
        cmd.CommandText = text;
        // Names follow the position from zero: two values become $p0 and $p1, so the parameter
        // text has to use the same numbering.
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
        // This reader never leaves the method, so it is released here and taken off the list
        // instead of staying open until CloseDB.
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
        // The reader must stand on a row, so a step has to have answered true first. An unknown
        // column name throws, while a database NULL becomes an empty string.
        var v = r[key];
        // The invariant culture keeps numbers independent of the device language: 1.5 reads "1.5",
        // not "1,5".
        return v is DBNull ? "" : Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>The number of rows the query gives.</summary>
    public override int GetCount(SqlInfo info)
    {
        var s = info.statement ?? throw new InvalidOperationException("GetCount: no query");
        // Runs the query again as a subquery with the same values, so the reader in info keeps its
        // position. A semicolon is not allowed inside the parentheses, hence the trim: "SELECT *
        // FROM t;" is counted as "SELECT COUNT(*) FROM (SELECT * FROM t)".
        using var cmd = Command("SELECT COUNT(*) FROM (" + s.ParameterText.TrimEnd(';', ' ') + ")", s.Values);
        return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>The SQLite client component that only executes statements, on the database file its scene data names.</summary>
public class SqliteStatementRunner
{
    public string databaseFile = "";

    public void Execute(string sql)
    {
        // Each call has its own connection, so databaseFile may change between calls, but
        // temporary tables and open transactions do not last to the next one.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = databaseFile, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}

/// <summary>The database tool over the execute-only client: every operation runs its statement and answers null.</summary>
public class DBToolTebrock
{
    /// <summary>
    /// Its databaseFile must be set before the first statement, because OpenDB here ignores the
    /// name it is given.
    /// </summary>
    public SqliteStatementRunner dbManager = new();

    public void CopyFromAsset(string dbfile) { }
    public void SetFromeCache(bool isCache, string filepath) { }
    public void OpenDB(string dbfile) { }
    public void CloseDB() { }

    /// <summary>
    /// Null does not signal failure: an SQL error leaves Execute as an exception. isStep is
    /// ignored.
    /// </summary>
    public SqlInfo? ExecuteQuery(string sqlQuery, bool isStep)
    {
        Log.Info("ExecuteQuery::" + sqlQuery);
        dbManager.Execute(sqlQuery);
        return null;
    }

    public SqlInfo? ExecSQL(string sqlQuery) => ExecuteQuery(sqlQuery, true);
    SqlInfo? Run(SqlText.Statement? s) => s == null ? null : ExecuteQuery(s.Text, true);

    public SqlInfo? ReadFullTable(string tableName) => Run(SqlText.ReadFullTable(tableName));
    public SqlInfo? InsertInto(string tableName, string[] values) => Run(SqlText.InsertInto(tableName, values));
    public SqlInfo? UpdateInto(string tableName, string[] cols, string colsValues, string selectKey, string selectValue) =>
        Run(SqlText.UpdateInto(tableName, cols, colsValues, selectKey, selectValue));
    public SqlInfo? Delete(string tableName, string[] cols, string[] colsvalues) => Run(SqlText.Delete(tableName, cols, colsvalues));
    public SqlInfo? DeleteContents(string tableName) => Run(SqlText.DeleteContents(tableName));
    public SqlInfo? CreateTable(string name, string[] col, string[] colType) => Run(SqlText.CreateTable(name, col, colType));
    public SqlInfo? SelectWhere(string tableName, string[] items, string[] col, string[] operation, string[] values) =>
        Run(SqlText.SelectWhere(tableName, items, col, operation, values));

    /// <summary>The test statement runs, but this client hands back no rows, so no table is ever found.</summary>
    public bool IsExitTable(string name)
    {
        Run(SqlText.IsExitTable(name));
        Log.Info("IsExitTable:count=0");
        return false;
    }

    /// <summary>
    /// Fixed answers that agree with the null results above: there is never a row to step to, read
    /// or count.
    /// </summary>
    public bool MoveToFirst(SqlInfo info) => false;
    public bool MoveToNext(SqlInfo info) => false;
    public string GetString(SqlInfo info, string key) => "";
    public int GetCount(SqlInfo info) => 0;
}
