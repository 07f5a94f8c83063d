/*
 * Executes statements without ever handing back rows. The operations of DBToolTebrock have SqlText
 * build the text, with values as quoted literals, and pass it through ExecuteQuery to
 * SqliteStatementRunner, which opens a connection, runs the text and closes again. The class
 * mirrors the methods of DBToolBase but does not derive from it, so it cannot be passed where that
 * type is expected.
 */
using Microsoft.Data.Sqlite;
using Tembrix.Engine;

/// <summary>The SQLite client component that only executes statements, on the database file its scene data names.</summary>
public class SqliteStatementRunner
{
    /// <summary>
    /// Read afresh at each Execute, so a change takes effect with the next statement.
    /// </summary>
    public string databaseFile = "";

    public void Execute(string sql)
    {
        // Every statement gets its own connection, so whatever SQLite ties to a connection, such
        // as a temporary table or an open transaction, is gone by the next call.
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
    public SqliteStatementRunner dbManager = new();

    public void CopyFromAsset(string dbfile) { }
    public void SetFromeCache(bool isCache, string filepath) { }
    /// <summary>
    /// Opening and closing have nothing to do, since the runner connects per statement; the file is
    /// the runner's databaseFile, not dbfile.
    /// </summary>
    public void OpenDB(string dbfile) { }
    public void CloseDB() { }

    /// <summary>
    /// The result is null whether or not the SQL selects rows, and isStep is ignored. Errors from
    /// the client reach the caller.
    /// </summary>
    public SqlInfo? ExecuteQuery(string sqlQuery, bool isStep)
    {
        Log.Info("ExecuteQuery::" + sqlQuery);
        dbManager.Execute(sqlQuery);
        return null;
    }

    public SqlInfo? ExecSQL(string sqlQuery) => ExecuteQuery(sqlQuery, true);
    /// <summary>
    /// A null statement, as from SelectWhere with condition arrays of unequal length, is skipped
    /// without being run.
    /// </summary>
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
        // The result is dropped, but a failure in the client still surfaces here as an exception.
        Run(SqlText.IsExitTable(name));
        Log.Info("IsExitTable:count=0");
        return false;
    }

    public bool MoveToFirst(SqlInfo info) => false;
    public bool MoveToNext(SqlInfo info) => false;
    public string GetString(SqlInfo info, string key) => "";
    public int GetCount(SqlInfo info) => 0;
}
