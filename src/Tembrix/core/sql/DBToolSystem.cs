/*
 * Passes database operations to the Sql facade as finished SQL text with quoted literals, since
 * that layer takes no parameters. Statements go one of two ways: ExecuteQuery returns a SqlInfo
 * whose cursor the Move methods, GetString and GetCount read, while ExecSQL runs the text and
 * answers null. OpenDB comes before any statement, because the layer below sends the handle it
 * obtains along with each one.
 */
using Tembrix.Engine;

/// <summary>The database tool over <see cref="Sql"/> and the Android layer.</summary>
public class DBToolSystem : DBToolBase
{
    public Sql? db;
    Sql Db => db ??= new Sql();

    public override void CopyFromAsset(string dbfile) => Db.CopyFromAsset(dbfile);
    public override void SetFromeCache(bool isCache, string filepath) => Db.SetFromeCache(isCache, filepath);
    public override void OpenDB(string dbfile) => Db.Open(dbfile);
    /// <summary>
    /// Uses the field rather than Db, so closing a tool that was never used does not create the
    /// facade.
    /// </summary>
    public override void CloseDB() => db?.Close();

    /// <summary>
    /// The isStep flag has no effect here; the cursor is returned unmoved, and the caller starts
    /// with MoveToFirst.
    /// </summary>
    public override SqlInfo? ExecuteQuery(string sqlQuery, bool isStep)
    {
        Log.Info("ExecuteQuery::" + sqlQuery);
        return Db.Query(sqlQuery);
    }

    public override SqlInfo? ExecSQL(string sqlQuery)
    {
        Log.Info("ExecSQL::" + sqlQuery);
        Db.ExecSQL(sqlQuery);
        return null;
    }

    /// <summary>
    /// SqlText gives null for an insert without values or a table whose column arrays differ in
    /// length; nothing is logged or run then.
    /// </summary>
    SqlInfo? Exec(SqlText.Statement? s) => s == null ? null : ExecSQL(s.Text);

    public override SqlInfo? ReadFullTable(string tableName) => ExecuteQuery(SqlText.ReadFullTable(tableName).Text, false);
    public override SqlInfo? InsertInto(string tableName, string[] values) => Exec(SqlText.InsertInto(tableName, values));
    /// <summary>
    /// Takes the query path, so unlike InsertInto and Delete it can return a handle.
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
        // MoveToFirst accounts for the first row and each successful MoveToNext for one more, so a
        // single match gives 1. A missing cursor makes MoveToFirst false and leaves the count at
        // 0.
        if (info != null && MoveToFirst(info)) { count++; while (MoveToNext(info)) count++; }
        Log.Info("IsExitTable:count=" + count);
        return count > 0;
    }

    public override bool MoveToFirst(SqlInfo info) => Db.MoveToFirst(info);
    public override bool MoveToNext(SqlInfo info) => Db.MoveToNext(info);
    public override string GetString(SqlInfo info, string key) => Db.GetString(info, key);
    public override int GetCount(SqlInfo info) => Db.GetCount(info);
}
