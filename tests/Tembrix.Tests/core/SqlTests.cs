/*
 * Tests database access at three levels: SqlText builds statements, DBToolLorvane and DBToolSystem
 * run them, and Sql is a facade over the database. Values are quoted with single quotes doubled,
 * while names and operators, which cannot be quoted that way, are checked and refused with an
 * exception. The tool tests open a uniquely named database and close it in a finally block, so a
 * failed assertion does not leave it open.
 */
using Tembrix.Engine;
using Tembrix.Native;

namespace Tembrix.Tests.Core;

public class SqlTests
{
    [Fact]
    public void Statement_texts_quote_values_and_double_single_quotes()
    {
        Assert.Equal("SELECT * FROM words;", SqlText.ReadFullTable("words").Text);
        Assert.Equal("INSERT INTO words VALUES ('a', 'it''s')", SqlText.InsertInto("words", ["a", "it's"])!.Text);
        // With no values there is no valid statement to build, so the result is null and callers
        // must allow for that.
        Assert.Null(SqlText.InsertInto("words", []));
        // The new values come as one string, one character per column: "ab" gives c1 'a' and c2
        // 'b', and c3 is dropped because no character is left for it.
        Assert.Equal("UPDATE words SET c1 = 'a', c2 = 'b' WHERE id = '7'", SqlText.UpdateInto("words", ["c1", "c2", "c3"], "ab", "id", "7").Text);
        // Conditions are joined with OR here but with AND in SelectWhere, and a value beyond the
        // last column is ignored.
        Assert.Equal("DELETE FROM words WHERE id = '1' OR name = 'x'", SqlText.Delete("words", ["id", "name"], ["1", "x", "unused"]).Text);
        Assert.Equal("DELETE FROM words", SqlText.DeleteContents("words").Text);
        Assert.Equal("CREATE TABLE words (id INTEGER, name TEXT)", SqlText.CreateTable("words", ["id", "name"], ["INTEGER", "TEXT"])!.Text);
        // Column and type lists of different lengths give null, as a missing value does in
        // SelectWhere below.
        Assert.Null(SqlText.CreateTable("words", ["id"], []));
        Assert.Equal("SELECT id, name FROM words WHERE id > '1' AND name = 'o''k'",
            SqlText.SelectWhere("words", ["id", "name"], ["id", "name"], [">", "="], ["1", "o'k"])!.Text);
        Assert.Null(SqlText.SelectWhere("words", ["id"], ["id"], ["="], []));
        Assert.Equal("SELECT * FROM words WHERE id = '1'", SqlText.SelectWhere("words", ["*"], ["id"], ["="], ["1"])!.Text);
        Assert.Equal("SELECT * FROM sqlite_master WHERE type = 'table' AND name = 'w'", SqlText.IsExitTable("w").Text);
    }

    [Theory]
    [InlineData("words; DROP TABLE x")]
    [InlineData("a b")]
    [InlineData("")]
    [InlineData("1abc")]
    public void Names_that_are_not_plain_identifiers_are_refused(string name)
    {
        Assert.Throws<ArgumentException>(() => SqlText.ReadFullTable(name));
        // Column names go through the same check as table names. The table and the list lengths
        // are valid here, so the exception can only come from the column.
        Assert.Throws<ArgumentException>(() => SqlText.Delete("t", [name], ["v"]));
    }

    /// <summary>
    /// The table, column and value are all acceptable, which leaves the operator as the one cause
    /// of the exception.
    /// </summary>
    [Theory]
    [InlineData("= 1 OR 1 =")]
    [InlineData(";")]
    public void Operators_outside_the_list_are_refused(string op) =>
        Assert.Throws<ArgumentException>(() => SqlText.SelectWhere("t", ["a"], ["a"], [op], ["v"]));

    /// <summary>
    /// A new GUID for each call keeps runs from sharing a database file.
    /// </summary>
    static string TempDb() => Path.Combine(AppFolders.Temp, "t-" + Guid.NewGuid().ToString("N") + ".db");

    [Fact]
    public void In_process_tool_stores_and_matches_a_value_with_a_quote()
    {
        using var f = new CoreFixture();
        var db = new DBToolLorvane();
        db.OpenDB(TempDb());
        try
        {
            db.CreateTable("words", ["id", "name"], ["TEXT", "TEXT"]);
            Assert.True(db.IsExitTable("words"));
            Assert.False(db.IsExitTable("nothere"));
            db.InsertInto("words", ["1", "it's"]);
            db.InsertInto("words", ["2", "plain"]);
            // Matching on "it's" shows that the doubled quote is only part of the statement text:
            // the stored value has a single one.
            var info = db.SelectWhere("words", ["id", "name"], ["id", "name"], ["=", "="], ["1", "it's"])!;
            Assert.Equal(1, db.GetCount(info));
            Assert.True(db.MoveToFirst(info));
            Assert.Equal("it's", db.GetString(info, "name"));
            Assert.False(db.MoveToNext(info));
            // One character per column again: row 2 gets id "9" and name "z". That is why the
            // delete below looks for "9" and leaves only row 1.
            db.UpdateInto("words", ["id", "name"], "9z", "id", "2");
            var all = db.ReadFullTable("words")!;
            Assert.Equal(2, db.GetCount(all));
            db.Delete("words", ["id"], ["9"]);
            Assert.Equal(1, db.GetCount(db.ReadFullTable("words")!));
            db.DeleteContents("words");
            Assert.Equal(0, db.GetCount(db.ReadFullTable("words")!));
        }
        finally { db.CloseDB(); }
    }

    [Fact]
    public void System_tool_runs_through_the_android_layer_and_asks_it_for_tables()
    {
        using var f = new CoreFixture();
        var db = new DBToolSystem();
        // A bare name is passed here, not a full path as for the in-process tool.
        db.OpenDB("test-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            db.CreateTable("t", ["k"], ["TEXT"]);
            db.InsertInto("t", ["o'k"]);
            Assert.True(db.IsExitTable("t"));
            var info = db.ReadFullTable("t")!;
            Assert.Equal(1, db.GetCount(info));
            Assert.True(db.MoveToFirst(info));
            Assert.Equal("o'k", db.GetString(info, "k"));
            // The second recorded argument is the statement. It shows the quote doubled on its way
            // to the layer, while the read above gives it back single.
            Assert.Contains(AndroidLayer.Bridge.Calls, c => c.ClassName == "com.korvel.common.DBInterfaceQuanby" && c.Method == "ExecSQL"
                && (string)c.Args[1]! == "INSERT INTO t VALUES ('o''k')");
        }
        finally { db.CloseDB(); }
    }

    [Fact]
    public void The_facade_writes_nothing_and_never_finds_a_table()
    {
        using var f = new CoreFixture();
        var sql = new Sql();
        // Cleared after the facade is created, so the empty record below speaks for the three
        // write calls alone.
        AndroidLayer.Bridge.ClearCalls();
        sql.Insert("t", ["a"]);
        sql.Update("t", ["a"], "b", "a", "c");
        sql.Delete("t", ["a"], ["b"]);
        Assert.Empty(AndroidLayer.Bridge.Calls);
        Assert.False(sql.IsExitTable("t"));
        Assert.False(sql.MoveToFirst(new SqlInfo()));
    }

    [Fact]
    public void Database_names_cannot_leave_the_database_folder()
    {
        using var f = new CoreFixture();
        // The refusal arrives as a JavaCallException, so the name is rejected in the layer behind
        // the facade.
        Assert.Throws<JavaCallException>(() => new Sql().Open("../evil.db"));
    }
}
