/*
 * Pins how TemplateManager turns table text into rows and typed records, and how it fails on bad
 * data. Most tests feed text through TableFixture into the shared TemplateManager.Instance and
 * then query it by ID or by list; a malformed row ends the load with a TableFormatException that
 * carries the table, row number, column and cell text. Row numbers start at 1 and include the
 * three header rows and skipped rows, so the first data row is row 4.
 */
using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Halberk.Logic.Tests.Core.Logic.Game.Managers;

/// <summary>
/// TemplateManager.Instance is shared and each load changes what it holds, so these tests must not
/// run beside others that use the store.
/// </summary>
[Collection(TableStoreCollection.Name)]
public class TemplateManagerTests
{
    private static TemplateManager Store => TemplateManager.Instance;

    /// <summary>
    /// Returns the raw split of a text before any row is parsed. The load hook ignores the path, so
    /// the table name is arbitrary, and it is set back to null even on failure because the store
    /// outlives the test.
    /// </summary>
    private static string[] RowsOf(string text)
    {
        Store.OnLoadTableFunction = _ => text;
        try
        {
            return Store.GetTableArrData("Template/X")!;
        }
        finally
        {
            Store.OnLoadTableFunction = null;
        }
    }

    [Theory]
    [InlineData("h0\nh1\nh2\n5|6|x\n")]
    [InlineData("h0\r\nh1\r\nh2\r\n5|6|x\r\n")]
    [InlineData("h0\nh1\nh2\n5|6|x")]
    [InlineData("h0\r\nh1\r\nh2\r\n5|6|x\r\n\r\n")]
    public void LineEndingsGiveTheSameRowsWithoutCarriageReturns(string text)
    {
        // One data row, with and without a final line end and with a blank last line. A carriage
        // return left on the row would show up in Desc, the last cell.
        TableFixture.LoadTexts(new Dictionary<string, string> { ["Template/Sceneaudiotable"] = text });
        var row = Assert.Single(Store.GetSceneaudiotable().Values);
        Assert.Equal((5, 6, "x"), (row.ID, row.ResourceID, row.Desc));
    }

    [Fact]
    public void MixedLineEndsSplitOnlyAtCrLfSoABareLineFeedStaysInItsCell()
    {
        // Once a text has CrLf line ends, a bare line feed is cell content. The trailing line end
        // yields no empty fifth row.
        var rows = RowsOf("h0\r\nh1\r\nh2\r\n1|7|one\ntwo\r\n");
        Assert.Equal(["h0", "h1", "h2", "1|7|one\ntwo"], rows.Select(r => r.TrimEnd('\r')));
        TableFixture.LoadTexts(new Dictionary<string, string> { ["Template/Sceneaudiotable"] = "h0\r\nh1\r\nh2\r\n1|7|one\ntwo\r\n" });
        Assert.Equal("one\ntwo", Store.GetSceneaudiotableByID(1)!.Desc);
    }

    [Theory]
    [InlineData("h0\r\nh1\r\nh2\r\n1|7|one\n2|8|two\r\n", 4)]
    [InlineData("h0\r\nh1\r\nh2\r\n1|7|one\r\n2|8|two\n3|9|three\r\n", 5)]
    public void ABareLineFeedThatJoinsTwoRowsIsFatalAndNamesTheTableAndRow(string text, int row)
    {
        // Extra cells are normally ignored, so "1|7|one\n2|8|two" would load as row 1 and silently
        // lose row 2. The row number counts rows as split at CrLf: the joined row is the first
        // data row, 4, in one case and the second, 5, in the other.
        var e = Assert.Throws<TableFormatException>(() => TableFixture.LoadTexts(new Dictionary<string, string> { ["Template/Sceneaudiotable"] = text }));
        Assert.Equal(("Sceneaudiotable", row), (e.Table, e.RowNumber));
        Assert.Contains("Sceneaudiotable", e.Message);
        Assert.Contains("row " + row, e.Message);
        Assert.Contains("two rows are joined", e.Message);
    }

    [Theory]
    [InlineData("h0", 0)]
    [InlineData("h0\nh1", 0)]
    [InlineData("h0\nh1\nh2", 0)]
    [InlineData("h0\nh1\nh2\n4|4|d", 1)]
    public void TheFirstThreeRowsAreHeaders(string text, int rows)
    {
        // A text with headers only, or with fewer than three rows, gives an empty table and no
        // error.
        TableFixture.LoadTexts(new Dictionary<string, string> { ["Template/Sceneaudiotable"] = text });
        Assert.Equal(rows, Store.GetSceneaudiotable().Count);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("\r", true)]
    [InlineData("|1|2", true)]
    [InlineData("//1|2|3", true)]
    [InlineData("##1|2|3", true)]
    [InlineData(" //1|2|3", false)]
    [InlineData("   ", false)]
    [InlineData("1|2|//", false)]
    public void SkippedRows(string? row, bool skipped) =>
        Assert.Equal(skipped, TemplateManager.CheckDataContinue(row));

    [Fact]
    public void CommentsAndEmptyIdsAreSkippedButALeadingSpaceMakesDataThatFails()
    {
        // Comment rows, a row with an empty ID and a blank row all pass by; only the row with ID 1
        // is left.
        TableFixture.Load(("Sceneaudiotable", "//9|9|c\n##8|8|c\n|7|c\n\n1|30001|music\n"));
        Assert.Equal([1], Store.GetSceneaudiotable().Keys);

        // The comment mark counts only at the very start of the row. After a space the row is
        // data, and its ID cell " //9" fails as a number, reported untrimmed.
        var e = Assert.Throws<TableFormatException>(() => TableFixture.Load(("Sceneaudiotable", " //9|9|c\n")));
        Assert.Equal(("Sceneaudiotable", 4, "ID", " //9"), (e.Table, e.RowNumber, e.Column, e.CellText));
    }

    /// <summary>
    /// Whole numbers refuse fractions, overflow and empty cells; booleans refuse 1 and yes;
    /// decimals refuse a comma and NaN; number lists refuse an empty cell and an empty item after a
    /// trailing comma.
    /// </summary>
    public static TheoryData<string, string, string> BadCells => new()
    {
        // table, row text, column named in the error
        { "Sceneaudiotable", "1|1.5|x", "ResourceID" },
        { "Sceneaudiotable", "1|99999999999|x", "ResourceID" },
        { "Sceneaudiotable", "1||x", "ResourceID" },
        { "Enemyaitable", "1|1|1|1|1|0|1|1|1|0|0|1|1|1|1|1|1|1|1|1|1|1|true", "CunningAccumulateStrength" },
        { "Enemyaitable", "1|1|1|1|1|0|1|1|1|0|0|1|1|1|1|1|1|1|1|1|true|1|yes", "FightToDeath" },
        { "Countdowntable", "1|1,5", "CountTimeDown" },
        { "Countdowntable", "1|NaN", "CountTimeDown" },
        { "Beginsolider", "1||0", "soldier" },
        { "Beginsolider", "1|2,|0", "soldier" },
        { "Survivetypetable", "1|", "WaveTime" },
    };

    [Theory]
    [MemberData(nameof(BadCells))]
    public void ABadCellIsFatalAndNamesTableRowAndColumn(string table, string row, string column)
    {
        // The comment row is skipped but still counted, which puts the bad row at 5: three
        // headers, the comment, then the data.
        var e = Assert.Throws<TableFormatException>(() => TableFixture.Load((table, "// a comment\n" + row + "\n")));
        Assert.Equal((table, 5, column), (e.Table, e.RowNumber, e.Column));
        Assert.Contains(table, e.Message);
        Assert.Contains("row 5", e.Message);
    }

    [Fact]
    public void CellReadersAcceptPaddingSignsCaseAndTheInvariantDecimalPoint()
    {
        var previous = Thread.CurrentThread.CurrentCulture;
        // German uses the comma as decimal sign and the point for grouping, so a reader that
        // followed the thread's culture would misread "1.5". The old culture is restored
        // afterwards because the thread may go on to run other tests.
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            TableFixture.Load(
                ("Countdowntable", " 7 |1.5\n-3|\t2e1 \n"),
                ("Enemyaitable", "1|1|1|1|1|0|1|1|1|0|0|1|1|1|1|1|1|1|1|1| false |1|TRUE\n"),
                ("Enemysuittable", "1|2|1|name|4,5|1,1||1,1\n"));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = previous;
        }

        Assert.Equal(1.5f, Store.GetCountdowntableByID(7)!.CountTimeDown);
        Assert.Equal(20f, Store.GetCountdowntableByID(-3)!.CountTimeDown);
        var ai = Store.GetEnemyaitableByID(1)!;
        Assert.False(ai.CunningAccumulateStrength);
        Assert.True(ai.FightToDeath);
        // An empty cell in a text list is one empty string, whereas the same cell in a number list
        // is fatal.
        Assert.Equal([""], Store.GetEnemysuittableByID(1)!.WeaponSuitName);
    }

    [Fact]
    public void ShortRowsAndRepeatedIdsAreFatalButExtraCellsAreIgnored()
    {
        TableFixture.Load(("Sceneaudiotable", "1|2|x|extra|cells\n"));
        Assert.Equal("x", Store.GetSceneaudiotableByID(1)!.Desc);

        var shortRow = Assert.Throws<TableFormatException>(() => TableFixture.Load(("Sceneaudiotable", "1|2\n")));
        Assert.Equal(("Sceneaudiotable", 4), (shortRow.Table, shortRow.RowNumber));

        // The error points at the second use of the ID, in row 5, not at the first.
        var repeated = Assert.Throws<TableFormatException>(() => TableFixture.Load(("Sceneaudiotable", "1|2|a\n1|3|b\n")));
        Assert.Equal(("Sceneaudiotable", 5, "ID"), (repeated.Table, repeated.RowNumber, repeated.Column));
    }

    [Fact]
    public void AFatalErrorKeepsEarlierRowsAndLeavesLaterTablesEmpty()
    {
        // There is no rollback: row 1 was stored before row 2 failed, row 3 is not read, and the
        // valid word table is not loaded at all.
        var texts = new Dictionary<string, string>
        {
            ["Template/Sceneaudiotable"] = TableFixture.Header + "1|2|a\n2|x|b\n3|4|c\n",
            ["Template/Wordtable"] = TableFixture.Header + "1|w|1|1|d|1|0|0|0|icon|-1|0|0|0\n",
        };
        Assert.Throws<TableFormatException>(() => TableFixture.LoadTexts(texts));
        Assert.Equal([1], Store.GetSceneaudiotable().Keys);
        Assert.Empty(Store.GetWordtable());
    }

    [Fact]
    public void SameIdInTwoTablesIsFineAndMissingTablesLoadEmpty()
    {
        // IDs must be unique only within their own table. A table without text is empty rather
        // than null.
        TableFixture.Load(("Sceneaudiotable", "1|2|a\n"), ("Skillaudiotable", "1|2|3|b\n"));
        Assert.NotNull(Store.GetSceneaudiotableByID(1));
        Assert.NotNull(Store.GetSkillaudiotableByID(1));
        Assert.Empty(Store.GetHerotable());
    }

    [Fact]
    public void ListAccessorsKeepFileOrderAndHandOutFreshLists()
    {
        TableFixture.Load(("Resourcetable", "7|1|a\n3|1|b\n5|1|c\n9|2|d\n"));
        // Rows come in file order, not sorted by ID. For an unknown key the list accessors give an
        // empty list, while the single lookup gives null.
        Assert.Equal([7, 3, 5], Store.GetResourcetableListByResourceID(1).Select(r => r.ID));
        Assert.Empty(Store.GetResourcetableListByResourceID(42));
        Assert.Null(Store.GetResourcetableByID(42));
        Assert.Empty(Store.GetResourcetableListByID(42));
        Assert.Single(Store.GetResourcetableListByID(9));

        var first = Store.GetResourcetableListByResourceID(1);
        // Clearing the returned list must not reach the store, so callers may change what they
        // get.
        first.Clear();
        Assert.Equal(3, Store.GetResourcetableListByResourceID(1).Count);
        Assert.Equal(4, Store.GetResourcetable().Count);
    }

    [Fact]
    public void ListAccessorsResolveByNameOnlyForListedColumns()
    {
        TableFixture.Load(("Minerweapontable", "1|22|1|1|0|s|1|q|1|0|0|1|d|i\n2|1|1|1|1|s|1|q|0|0|0|1|d|i\n"));
        // Accessors found by name return untyped rows, hence the Cast. Names of columns without a
        // list accessor give null, so a caller has to check before using the result.
        var bySlot = Store.GetListAccessor("GetMinerweapontableListBySlot");
        Assert.NotNull(bySlot);
        Assert.Equal([2], bySlot(1).Cast<Minerweapontable>().Select(r => r.ID));
        Assert.Null(Store.GetListAccessor("GetMinerweapontableListByWeaponQuality"));
        Assert.Null(Store.GetListAccessor("GetSkillentitytableListByID"));
        // Both totals are exact, so adding or removing a table or a list accessor means changing
        // them here.
        Assert.Equal(125, Store.ListAccessorNames.Count());
        Assert.Equal(62, TemplateManager.TableNames.Count);
    }
}
