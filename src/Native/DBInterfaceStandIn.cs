/*
 * Serves one Java class whose handlers copy, open, query and close SQLite files. SetFromeCache
 * stores a folder choice that the next OpenDB reads, and OpenDB hands back a Database object that
 * ExecSQL and Query expect as their first argument. The folder choice and the open connection are
 * shared per host, with one tracked connection at a time. Query copies its whole result into
 * memory, so a cursor stays usable after the database is closed.
 */
using Microsoft.Data.Sqlite;
using Tembrix.Engine;

namespace Tembrix.Native;

/// <summary>
/// com.korvel.common.DBInterfaceQuanby: SQLite databases in the app's data folder ("databases"), or, after
/// SetFromeCache(true, path), the file at that path inside the app's cache folder. Queries answer a cursor
/// object that holds the rows read at once.
/// </summary>
static class DBInterfaceStandIn
{
    public const string ClassName = "com.korvel.common.DBInterfaceQuanby";

    /// <summary>The run's choice of folder and its open database: a new host starts with none.</summary>
    sealed class State
    {
        public bool fromCache;
        /// <summary>
        /// Used by OpenDb only while fromCache is true and this is not empty; otherwise the
        /// databases folder applies.
        /// </summary>
        public string? cachePath;
        public SqliteConnection? open;
    }

    static readonly HostLocal<State> state = new(() => new State());

    public static JavaClass Create() => new JavaClass(ClassName)
        .Static("CopyFromAsset", a => CopyFromAsset(JavaClass.Arg<string>(a, 0, "CopyFromAsset")))
        .Static("SetFromeCache", a =>
        {
            state.Value.fromCache = JavaClass.Arg<bool>(a, 0, "SetFromeCache");
            state.Value.cachePath = JavaClass.Arg<string?>(a, 1, "SetFromeCache");
        })
        .Static("OpenDB", a => OpenDb(JavaClass.Arg<string>(a, 0, "OpenDB")))
        .Static("CloseDB", _ => { state.Value.open?.Dispose(); state.Value.open = null; })
        .Static("ExecSQL", a =>
        {
            using var cmd = Connection(a, "ExecSQL").CreateCommand();
            cmd.CommandText = JavaClass.Arg<string>(a, 1, "ExecSQL");
            cmd.ExecuteNonQuery();
        })
        .Static("Query", a => Query(Connection(a, "Query"), JavaClass.Arg<string>(a, 1, "Query")));

    static string DatabaseFolder => Path.Combine(AppFolders.UserData, "databases");

    /// <summary>
    /// Rejects names with a folder part: "a/b.db" has the file name "b.db", which differs. "." and
    /// ".." equal their own file names, so they need their own test.
    /// </summary>
    static string PlainName(string dbfile, string method)
    {
        if (string.IsNullOrEmpty(dbfile) || Path.GetFileName(dbfile) != dbfile || dbfile is "." or "..")
            throw new JavaCallException($"{method}: \"{dbfile}\" is not a plain database file name");
        return dbfile;
    }

    static void CopyFromAsset(string dbfile)
    {
        var src = FileUtilStandIn.AssetFile(PlainName(dbfile, "CopyFromAsset"))
            ?? throw new JavaCallException($"CopyFromAsset: no streaming asset {dbfile}");
        Directory.CreateDirectory(DatabaseFolder);
        // Replaces an existing copy, so changes made to that database are lost.
        File.Copy(src, Path.Combine(DatabaseFolder, dbfile), overwrite: true);
    }

    static IJavaObject OpenDb(string dbfile)
    {
        var (fromCache, cachePath) = (state.Value.fromCache, state.Value.cachePath);
        string file;
        if (fromCache && !string.IsNullOrEmpty(cachePath))
        {
            // The trailing separator keeps a sibling out: with root "/x/cache/", the path
            // "/x/cache2/a.db" does not match.
            var root = Path.GetFullPath(AndroidLayer.Settings.ResolvedCacheFolder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
            file = Path.GetFullPath(cachePath);
            if (!file.StartsWith(root, StringComparison.Ordinal))
                throw new JavaCallException($"OpenDB: {cachePath} is outside the app's cache folder");
        }
        else
        {
            // SQLite can create a missing file but not its folder.
            Directory.CreateDirectory(DatabaseFolder);
            file = Path.Combine(DatabaseFolder, PlainName(dbfile, "OpenDB"));
        }
        // Reached only once the path is accepted, so a rejected name leaves the earlier database
        // open.
        state.Value.open?.Dispose();
        // Without pooling, disposing the connection really closes the file instead of keeping its
        // handle for reuse.
        var open = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        // Stored before Open, so that if opening throws, the next OpenDB or CloseDB still disposes
        // it.
        state.Value.open = open;
        open.Open();
        return new Database(open);
    }

    sealed class Database(SqliteConnection connection) : JavaObject("android.database.sqlite.SQLiteDatabase")
    {
        public SqliteConnection Connection { get; } = connection;
    }

    /// <summary>
    /// A Database from before a CloseDB or a later OpenDB holds a disposed connection, whose state
    /// is no longer Open, so it is refused here.
    /// </summary>
    static SqliteConnection Connection(object?[] a, string method)
    {
        if (JavaClass.Arg<IJavaObject?>(a, 0, method) is not Database db || db.Connection.State != System.Data.ConnectionState.Open)
            throw new JavaCallException($"{method}: the database is not open");
        return db.Connection;
    }

    static IJavaObject Query(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        using var reader = cmd.ExecuteReader();
        var columns = Enumerable.Range(0, reader.FieldCount).Select(reader.GetName).ToArray();
        var rows = new List<string?[]>();
        // Values become culture-independent text, 1.5 giving "1.5" on any system; SQL NULL stays
        // null.
        while (reader.Read())
            rows.Add(Enumerable.Range(0, reader.FieldCount).Select(i => reader.IsDBNull(i) ? null : Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture)).ToArray());
        return Cursor(columns, rows);
    }

    /// <summary>A cursor before its first row, as Android's is.</summary>
    static IJavaObject Cursor(string[] columns, List<string?[]> rows)
    {
        // Shared by the handlers below. With two rows, moveToNext steps from -1 to 0, 1 and 2,
        // returning true, true, false, then stays at 2. On an empty result moveToFirst returns
        // false and getString throws. An unknown column gives index -1, which getString also
        // refuses.
        int position = -1;
        return new JavaObject("android.database.Cursor")
            .Method("getCount", _ => rows.Count)
            .Method("getColumnIndex", a => Array.IndexOf(columns, JavaClass.Arg<string>(a, 0, "getColumnIndex")))
            .Method("getString", a =>
            {
                int i = JavaClass.Arg<int>(a, 0, "getString");
                if (position < 0 || position >= rows.Count || i < 0 || i >= columns.Length)
                    throw new JavaCallException($"getString: no column {i} at row {position}");
                return rows[position][i];
            })
            .Method("moveToFirst", _ => { position = 0; return rows.Count > 0; })
            .Method("moveToNext", _ => { if (position < rows.Count) position++; return position < rows.Count; });
    }
}
