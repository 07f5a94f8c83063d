/*
 * Carries SQL text from the Sql facade to a Java class and brings results back as SqlInfo handles.
 * Sql forwards to a platform wrapper it creates on first use, and SqlAndroidWrapper turns the
 * calls into static Java calls through the native bridge. Open stores the Java database object
 * that Query and ExecSQL then send along, so it has to run first. A query's cursor travels in
 * SqlInfo.obj, and the Move methods, GetCount and GetString work on that cursor. The in-process
 * client shares SqlInfo but fills sq and statement instead.
 */
using Tembrix.Engine;
using Tembrix.Native;

/// <summary>The result handle of a statement.</summary>
public class SqlInfo
{
    /// <summary>
    /// The statement with its values written as literals, even when the in-process client ran it
    /// with bound parameters.
    /// </summary>
    public string sql = "";
    /// <summary>The Java cursor object on Android.</summary>
    public IJavaObject? obj;
    public object? dataBase, sqlite3_stmt;
    /// <summary>The prepared query of the in-process client.</summary>
    public Microsoft.Data.Sqlite.SqliteDataReader? sq;
    /// <summary>The statement behind <see cref="sq"/>, for counting its rows.</summary>
    internal SqlText.Statement? statement;
}

/// <summary>The SQL bridge's do-nothing base.</summary>
public class SqlBasePlatformWrapper
{
    public virtual void Open(string dbfile) { }
    public virtual void Close() { }
    public virtual void CopyFromAsset(string dbfile) { }
    public virtual void SetFromeCache(bool isCache, string filepath) { }
    public virtual SqlInfo? Query(string sql) => null;
    public virtual void ExecSQL(string sql) { }
    public virtual string GetString(SqlInfo info, string key) => "";
    public virtual int GetCount(SqlInfo info) => 0;
    public virtual bool MoveToFirst(SqlInfo info) => false;
    public virtual bool MoveToNext(SqlInfo info) => false;
    public virtual void ReadFullTable(string tableName) { }
    public virtual void Update(string tableName, string[] cols, string colsValues, string selectKey, string selectValue) { }
    public virtual void Delete(string tableName, string[] cols, string[] colsvalues) { }
    /// <summary>
    /// Empties the table and keeps its definition: for "t" the text is "DELETE FROM t". It goes
    /// through the virtual Query, so a subclass's override carries it out.
    /// </summary>
    public virtual void DeleteTable(string tableName) => Query(SqlText.DeleteContents(tableName).Text);
    public virtual bool IsExitTable(string name) => false;
    public virtual void CreateTable(string name, string[] col, string[] colType) { }
    public virtual void SelectWhere(string tableName, string[] items, string[] col, string[] operation, string[] values) { }
    public void Insert(string tableName, string[] values) { }
}

/// <summary>SQL text through com.korvel.common.DBInterfaceQuanby; rows through the cursor it returns.</summary>
public class SqlAndroidWrapper : SqlBasePlatformWrapper
{
    public const string JAVA_CLASS = "com.korvel.common.DBInterfaceQuanby";
    /// <summary>
    /// Null until Open, CopyFromAsset or SetFromeCache has run; Close tests it to tell whether the
    /// Java side was set up. The calls themselves use the constant.
    /// </summary>
    public string? javaClass;
    /// <summary>
    /// Sent as the first argument of Query and ExecSQL. It stays null when OpenDB returns no Java
    /// object, and each Open replaces it.
    /// </summary>
    public IJavaObject? objDb;

    static IAndroidBridge Bridge => NativeBridge.Bridge;
    void Init() => javaClass ??= JAVA_CLASS;

    public override void Open(string dbfile)
    {
        Init();
        objDb = Bridge.CallStatic(JAVA_CLASS, "OpenDB", dbfile) as IJavaObject;
    }

    public override void Close()
    {
        // Without an earlier Init there is nothing to close, so the Java class is not touched.
        if (javaClass != null) Bridge.CallStatic(JAVA_CLASS, "CloseDB");
    }

    public override void CopyFromAsset(string dbfile) { Init(); Bridge.CallStatic(JAVA_CLASS, "CopyFromAsset", dbfile); }
    public override void SetFromeCache(bool isCache, string filepath) { Init(); Bridge.CallStatic(JAVA_CLASS, "SetFromeCache", isCache, filepath); }

    public override SqlInfo? Query(string sql)
    {
        Log.Info("SqlAndroidWrapper:Query sql=" + sql);
        // The handle is returned even when Java gives no cursor, so a non-null SqlInfo does not
        // prove the query worked. With obj null, moves answer false, GetCount answers 0 and
        // GetString throws.
        var info = new SqlInfo { sql = sql, obj = Bridge.CallStatic(JAVA_CLASS, "Query", objDb, sql) as IJavaObject };
        Log.Info(info.obj == null ? "Query AndroidJavaObject obj is null" : "SqlAndroidWrapper:Query end");
        return info;
    }

    public override void ExecSQL(string sql) => Bridge.CallStatic(JAVA_CLASS, "ExecSQL", objDb, sql);

    public override string GetString(SqlInfo info, string key)
    {
        var cursor = info.obj ?? throw new InvalidOperationException("GetString: the query has no cursor");
        // The cursor reads by column position, so the name is looked up first; the value comes
        // from the row the cursor stands on.
        var index = cursor.Call("getColumnIndex", key);
        // A null or non-string answer becomes an empty string.
        return cursor.Call("getString", index) as string ?? "";
    }

    /// <summary>
    /// The cast unboxes, so the bridge must return getCount as an int; a null or another number
    /// type throws.
    /// </summary>
    public override int GetCount(SqlInfo info) => info.obj == null ? 0 : (int)info.obj.Call("getCount")!;

    public override bool MoveToFirst(SqlInfo info) => Move(info, "moveToFirst", "MoveToFirst obj is null");
    public override bool MoveToNext(SqlInfo info) => Move(info, "moveToNext", "MoveToNext obj is null");

    static bool Move(SqlInfo info, string method, string noCursor)
    {
        if (info.obj == null) { Log.Info(noCursor); return false; }
        // Only a boxed true counts as a successful move; null or another type reads as no row.
        return info.obj.Call(method) is true;
    }
}

/// <summary>The SQL facade over the platform bridge (the Android bridge in every build).</summary>
public class Sql
{
    SqlBasePlatformWrapper? _platform;
    /// <summary>
    /// Created at the first call and kept, so the database handle from Open is still there for
    /// later statements on the same Sql object.
    /// </summary>
    public SqlBasePlatformWrapper platform => _platform ??= new SqlAndroidWrapper();

    public void Init() { }
    public void CopyFromAsset(string dbfile) => platform.CopyFromAsset(dbfile);
    public void SetFromeCache(bool isCache, string filepath) => platform.SetFromeCache(isCache, filepath);
    public void Open(string dbfile) => platform.Open(dbfile);
    /// <summary>
    /// Closing an unused facade creates the wrapper, which then skips the Java call because nothing
    /// set its javaClass.
    /// </summary>
    public void Close() => platform.Close();
    public bool MoveToFirst(SqlInfo info) => platform.MoveToFirst(info);
    public bool MoveToNext(SqlInfo info) => platform.MoveToNext(info);
    public string GetString(SqlInfo info, string key) => platform.GetString(info, key);
    public int GetCount(SqlInfo info) => platform.GetCount(info);
    public void ReadFullTable(string tableName) => platform.ReadFullTable(tableName);
    public void DeleteTable(string tableName) => platform.DeleteTable(tableName);
    public bool IsExitTable(string name) => platform.IsExitTable(name);

    /// <summary>
    /// The result is the wrapper's own, so on Android it is a handle even when the cursor is
    /// missing.
    /// </summary>
    public SqlInfo? Query(string sql)
    {
        Log.Info("Sql:Query sql=" + sql);
        return platform.Query(sql);
    }

    public void ExecSQL(string sql)
    {
        Log.Info("Sql:ExecSQL sql=" + sql);
        platform.ExecSQL(sql);
    }

    public void Insert(string tableName, string[] values) { }
    public void Update(string tableName, string[] cols, string colsValues, string selectKey, string selectValue) { }
    public void Delete(string tableName, string[] cols, string[] colsvalues) { }

    public void CreateTable(string name, string[] col, string[] colType)
    {
        var s = SqlText.CreateTable(name, col, colType);
        // Arrays of different length give no statement, and nothing is sent. Otherwise the handle
        // from Query is dropped, so the caller learns nothing of the outcome.
        if (s != null) Query(s.Text);
    }

    public void SelectWhere(string tableName, string[] items, string[] col, string[] operation, string[] values)
    {
        var s = SqlText.SelectWhere(tableName, items, col, operation, values);
        // The rows are not handed back; a caller that needs them uses Query or
        // DBToolSystem.SelectWhere.
        if (s != null) Query(s.Text);
    }
}
