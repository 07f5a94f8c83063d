/*
 * Checks the place list: how many cells fill a row, which items show, and what a tap on a plain or
 * an ad place does. Most cases open PlaceViewController.main in a LevelFixture of their own and
 * read the items back from the table's visible cells. The fixture then tells which controller is
 * on top and whether a video was asked for.
 */
using Tembrix.Engine;
using Tembrix.Tests.Screens.Level;

namespace Tembrix.Tests.Screens.Place;

public class PlaceListScreenTests
{
    static UIPlaceController Open(LevelFixture f)
    {
        f.Open(PlaceViewController.main);
        return Assert.IsType<UIPlaceController>(PlaceViewController.main.ui);
    }

    /// <summary>
    /// Sorts the visible cells by row key before flattening them, so that position n in the list is
    /// place n while the rows from the top are visible.
    /// </summary>
    static List<UIPlaceCellItem> Items(UIPlaceController view) =>
        view.tableView!.VisibleCells.OrderBy(c => c.Key).SelectMany(c => ((UICellBase)c.Value).listItem).Cast<UIPlaceCellItem>().ToList();

    /// <summary>
    /// The count is width over cell size rounded up, and the height is the width over that count
    /// rounded down: 1000 / 192 = 5.2 gives 6 cells, and 1000 / 6 gives 166. A width or cell size
    /// of zero or less gives (0, 0).
    /// </summary>
    [Theory]
    [InlineData(1080, 512, 3, 360)]
    [InlineData(1080, 192, 6, 180)]
    [InlineData(1080, 180, 6, 180)]
    [InlineData(1000, 192, 6, 166)]
    [InlineData(1000, 166, 7, 142)]
    [InlineData(1000, 125, 8, 125)]
    [InlineData(540, 512, 2, 270)]
    [InlineData(0, 192, 0, 0)]
    [InlineData(-20, 192, 0, 0)]
    [InlineData(1000, 0, 0, 0)]
    public void Cells_per_row_fill_the_width_and_no_width_gives_no_cells(float width, int cell, int perRow, int height)
    {
        Assert.Equal((perRow, height), CellGrid.Compute(width, cell));
        // With no cells per row the row count is 0, where a plain division would fail.
        Assert.Equal(0, CellGrid.Rows(7, 0));
    }

    [Fact]
    public void Seven_places_at_width_1080_give_three_rows_of_three_the_last_with_one_cell_shown()
    {
        using var f = new LevelFixture();
        var view = Open(f);
        Assert.Equal((3, 360, 3, 7), (view.oneCellNum, view.heightCell, view.numRows, view.totalItem));
        Assert.True(f.Log.Contains("uiplace total:7 oneCellNum=3 heightCell=360"));
        var items = Items(view);
        Assert.Equal(9, items.Count);
        // Seven places in nine cells leave two spare ones. Their items exist, but their content is
        // switched off.
        Assert.Equal([true, false, false], items.Skip(6).Select(i => i.objContent!.ActiveSelf));
        Assert.Equal(6, items[6].index);
    }

    [Theory]
    [InlineData("taptap", "1,4,6")]
    [InlineData("xiaomi", "")]
    public void Ad_places_wear_the_video_badge_except_on_xiaomi(string channel, string badged)
    {
        using var f = new LevelFixture(channel: channel);
        var view = Open(f);
        // Take(7) drops the two spare cells of the last row, which belong to no place.
        var shown = Items(view).Take(7).Where(i => i.imageIcon!.SceneObject.ActiveSelf).Select(i => i.index);
        Assert.Equal(badged, string.Join(",", shown));
        Assert.All(Items(view).Take(7), i => Assert.False(i.textTitle!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_plain_place_opens_its_level_list_without_a_video()
    {
        using var f = new LevelFixture();
        var view = Open(f);
        // Index 2 is not among the badged places 1, 4 and 6, so no video may be asked for.
        Items(view)[2].OnItemClick();
        f.Step();
        Assert.Same(GuankaViewController.main, f.Top);
        Assert.Equal((2, 2), (LevelManager.main.placeLevel, GuankaViewController.main.indexPlace));
        Assert.Same(PlaceViewController.main, GuankaViewController.main.fromController);
        Assert.False(f.Ads.hasShowAdVideo);
    }

    [Fact]
    public void An_ad_place_opens_its_level_list_and_asks_for_a_video_whose_answer_changes_nothing()
    {
        using var f = new LevelFixture();
        var view = Open(f);
        Items(view)[1].OnItemClick();
        Assert.Same(GuankaViewController.main, f.Top);
        Assert.Equal(1, LevelManager.main.placeLevel);
        Assert.True(f.Ads.hasShowAdVideo);
        // The callback's target shows that this view is the one waiting for the video's answer.
        Assert.Same(view, f.Ads.callbackFinish!.Target);
        // The answer is delivered by hand after the level list is already open, so it must leave
        // the top controller as it is.
        f.Ads.callbackFinish(AdKitCommon.AdType.VIDEO, AdKitCommon.AdStatus.SUCCESFULL, "");
        Assert.Same(GuankaViewController.main, f.Top);
    }

    [Fact]
    public void Back_leaves_the_place_list()
    {
        using var f = new LevelFixture();
        // A controller below the place list gives Back something to return to: of two entries on
        // the stack, one must remain.
        f.Open(HomeStandIn());
        f.Navi!.Push(PlaceViewController.main);
        var view = Assert.IsType<UIPlaceController>(PlaceViewController.main.ui);
        view.OnClickBtnBack();
        Assert.Single(f.Navi.listController!);
    }

    static UIViewController HomeStandIn() => new() { title = "home" };
}
