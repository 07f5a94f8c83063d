/*
 * Checks the level list screen: how many cells fit a row, which state each cell shows, what a
 * click does and which title is chosen. Most tests go through Open, which swaps in a parser that
 * delivers levels and sets the finished level before the screen is built; one test keeps the app's
 * own parser and gets an empty list. Items flattens the visible cells in row order, so an index
 * into it is also the level index.
 */
using System.Numerics;
using Tembrix.Engine;
using Tembrix.Tests.Screens.Level;

namespace Tembrix.Tests.Screens.Guanka;

public class LevelListScreenTests
{
    /// <summary>The level list of place 0 with its levels read from the fixture's level items (7, filled up to 10).</summary>
    static UIGuankaController Open(LevelFixture f, int finished = -1)
    {
        // Parser and progress come before the screen, which builds its list from them while it
        // opens.
        LevelManager.main.parser = new ItemLevelParse();
        LevelManager.main.gameLevelFinish = finished;
        f.Open(GuankaViewController.main);
        return Assert.IsType<UIGuankaController>(GuankaViewController.main.uiGuanka);
    }

    /// <summary>
    /// Cells are keyed by row and sorted by that key before flattening, since the order of a keyed
    /// collection is not the order on screen. Levels scrolled out of view are missing from the
    /// result.
    /// </summary>
    static List<UIGuankaCellItem> Items(UIGuankaController view) =>
        view.tableView!.VisibleCells.OrderBy(c => c.Key).SelectMany(c => ((UICellBase)c.Value).listItem).Cast<UIGuankaCellItem>().ToList();

    static Texture? Picture(string key) => TextureCache.main.Load(ImageRes.main.GetImage(key), true);

    [Fact]
    public void This_apps_own_parser_leaves_the_list_empty()
    {
        using var f = new LevelFixture();
        f.Open(GuankaViewController.main);
        var view = Assert.IsType<UIGuankaController>(GuankaViewController.main.uiGuanka);
        Assert.Equal((0, 0), (view.totalItem, view.numRows));
        Assert.Empty(view.tableView!.VisibleCells);
    }

    [Theory]
    [InlineData(1080, "6/180", "6/180")]
    [InlineData(1000, "6/166,7/142,8/125", "8/125")]
    public void Each_layout_takes_the_last_cell_height_as_its_base(int width, string sequence, string last)
    {
        // Width 1000 shows the feedback: 1000 / 180 rounds up to 6 columns of 1000 / 6 = 166, then
        // 1000 / 166 gives 7 of 142, then 1000 / 142 gives 8 of 125, where it settles. Width 1080
        // divides evenly by 180 and stays at 6.
        using var f = new LevelFixture(width: width, height: 1920);
        var view = Open(f);
        // Each layout pass logs its grid; the third and fourth words of the line hold the column
        // count and the cell height. Repeated passes with the same grid are folded by Distinct
        // below.
        var grids = f.Log.Entries.Where(e => e.Text.StartsWith("uiguanka total:10"))
            .Select(e => e.Text.Split(' ')).Select(p => p[2]["oneCellNum=".Length..] + "/" + p[3]["heightCell=".Length..]).ToList();
        Assert.Equal(sequence, string.Join(",", grids.Distinct()));
        Assert.Equal(last, view.oneCellNum + "/" + view.heightCell);
        // Division rounded up: 10 levels need 2 rows at 6 a row, and 2 at 8.
        Assert.Equal((10 + view.oneCellNum - 1) / view.oneCellNum, view.numRows);
    }

    [Fact]
    public void A_canvas_of_no_width_lays_out_no_rows_and_keeps_the_cell_height()
    {
        using var f = new LevelFixture();
        var view = Open(f);
        f.Root.sizeCanvas = Vector2.Zero;
        view.UpdateTable(true);
        Assert.Equal((0, 0, 180), (view.oneCellNum, view.numRows, view.heightCell));
        // The scaler gives the canvas its size back. The next layout starts from the kept height
        // of 180 and finds 6 columns again.
        f.Root.InitUiScaler();
        view.UpdateTable(true);
        Assert.Equal((6, 180), (view.oneCellNum, view.heightCell));
    }

    /// <summary>
    /// With -1 finished, level 0 is the one to play; with 2 finished, levels 0 to 2 are open, 3 is
    /// to play and 4 is locked.
    /// </summary>
    [Theory]
    [InlineData(-1, "P,L,L,L,L")]
    [InlineData(2, "O,O,O,P,L")]
    public void Cells_are_open_up_to_the_finished_level_then_one_to_play_then_locked(int finished, string states)
    {
        using var f = new LevelFixture();
        var view = Open(f, finished);
        var items = Items(view).Take(5).ToList();
        // A plain capital letter needs picture and title to agree: open cells show their number,
        // the one to play and locked ones hide it. A mismatch yields a text with a question mark,
        // which matches no expected state.
        string State(UIGuankaCellItem i)
        {
            var tex = i.imageBg!.image!.Sprite?.Texture;
            if (tex == Picture(UIGuankaCellItem.IMAGE_UNLOCK)) return i.textTitle!.SceneObject.ActiveSelf ? "O" : "o?";
            if (tex == Picture(UIGuankaCellItem.IMAGE_PLAYING)) return i.textTitle!.SceneObject.ActiveSelf ? "P?" : "P";
            return tex == Picture(UIGuankaCellItem.IMAGE_LOCK) && !i.textTitle!.SceneObject.ActiveSelf ? "L" : "?";
        }
        Assert.Equal(states, string.Join(",", items.Select(State)));
        Assert.Equal(states.Split(',').Select(s => s == "L"), items.Select(i => i.IsLock()));
        // The number shown is the index plus one, and it is set even where the cell hides it.
        Assert.Equal("3", items[2].textTitle!.text);
        Assert.Equal(90, items[2].textTitle!.fontSize);
    }

    [Fact]
    public void A_locked_level_ignores_the_click_and_an_open_one_starts_the_game()
    {
        using var f = new LevelFixture();
        var view = Open(f, finished: 1);
        // The field is static and may hold a value from elsewhere; zeroing it lets a click be
        // recognised by the change.
        UIGuankaController.tick = 0;
        var items = Items(view);
        // With level 1 finished, level 2 is the one to play, so level 5 is locked.
        items[5].OnItemClick();
        Assert.Same(GuankaViewController.main, f.Top);
        Assert.Equal(0, LevelManager.main.gameLevel);
        Assert.Equal(0, UIGuankaController.tick);
        items[1].OnItemClick();
        Assert.Equal(1, LevelManager.main.gameLevel);
        Assert.Same(GameViewController.main, f.Top);
        Assert.Same(GuankaViewController.main, Korvel.Game.GameManager.main.fromUIViewController);
        Assert.False(f.Ads.hasShowAdVideo);
        Assert.NotEqual(0, UIGuankaController.tick);
    }

    [Fact]
    public void An_ad_level_asks_for_a_video_past_review_mode_before_the_game()
    {
        using var f = new LevelFixture(reviewOver: false);
        var view = Open(f);
        // The item is replaced after the cells were built, so the click has to see the ad mark
        // through the view's list.
        view.listItem[0] = new ItemInfo { id = "ad", isAd = true };
        Items(view)[0].OnItemClick();
        Assert.True(f.Ads.hasShowAdVideo);
        Assert.Same(GameViewController.main, f.Top);
    }

    [Theory]
    [InlineData(0, "First stop")]
    [InlineData(2, "Levels")]
    [InlineData(9, "Levels")]
    public void The_title_is_the_places_own_else_the_word_for_levels(int place, string title)
    {
        using var f = new LevelFixture();
        global::Language.main.SetLanguage(10, false);
        // Place 9 lies past the fixture's seven places, so a place that does not exist must fall
        // back to the general word as well.
        LevelManager.main.placeLevel = place;
        var view = Open(f);
        Assert.Equal(title, view.textTitle!.text);
    }
}
