/// <summary>Table-level database operations; the base does nothing.</summary>
public class DBToolBase
{
    /// <summary>
    /// The empty bodies let a subclass leave out steps its client has no use for; DBToolLorvane
    /// inherits this one and SetFromeCache unchanged.
    /// </summary>
    public virtual void CopyFromAsset(string dbfile) { }
    public virtual void SetFromeCache(bool isCache, string filepath) { }
    public virtual void OpenDB(string dbfile) { }
    public virtual void CloseDB() { }
    /// <summary>
    /// Null means there is no result handle, so a caller must test for it before using the cursor
    /// methods.
    /// </summary>
    public virtual SqlInfo? ExecuteQuery(string sqlQuery, bool isStep) => null;
    public virtual SqlInfo? ExecSQL(string sqlQuery) => null;
    public virtual SqlInfo? ReadFullTable(string tableName) => null;
    public virtual SqlInfo? InsertInto(string tableName, string[] values) => null;
    /// <summary>
    /// Each character of colsValues is the value of one column: in DBToolLorvane and DBToolSystem,
    /// cols {"a","b"} with "12" sets a to '1' and b to '2'.
    /// </summary>
    public virtual SqlInfo? UpdateInto(string tableName, string[] cols, string colsValues, string selectKey, string selectValue) => null;
    public virtual SqlInfo? Delete(string tableName, string[] cols, string[] colsvalues) => null;
    public virtual SqlInfo? DeleteContents(string tableName) => null;
    public virtual bool IsExitTable(string name) => false;
    public virtual SqlInfo? CreateTable(string name, string[] col, string[] colType) => null;
    /// <summary>
    /// The col, operation and values arrays run in parallel; DBToolLorvane and DBToolSystem return
    /// null and run nothing when their lengths differ.
    /// </summary>
    public virtual SqlInfo? SelectWhere(string tableName, string[] items, string[] col, string[] operation, string[] values) => null;
    public virtual bool MoveToFirst(SqlInfo info) => false;
    public virtual bool MoveToNext(SqlInfo info) => false;
    public virtual string GetString(SqlInfo info, string key) => "";
    public virtual int GetCount(SqlInfo info) => 0;
}
