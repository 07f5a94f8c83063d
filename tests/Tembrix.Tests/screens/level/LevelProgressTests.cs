/*
 * Checks how LevelManager moves between levels and places, where it stores progress, and how level
 * item lists are read and filled up. Progress lives in the preference store under a key ending in
 * the place number, so changing placeLevel also changes what gameLevel and gameLevelFinish return.
 * The tests create a LevelFixture before touching LevelManager.main, because the fixture sets the
 * asset folders and the channel that it reads.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Screens.Level;

public class LevelProgressTests
{
    /// <summary>
    /// The default of -99 stands for a missing key; 0 and -1 would not do, as both are values that
    /// can really be stored.
    /// </summary>
    static int Stored(string key, int place) => PreferenceStore.GetInt(key + place, -99);

    [Fact]
    public void Next_level_on_the_last_of_three_empty_places_stores_its_level_and_enters_the_first_place()
    {
        using var f = new LevelFixture(withPlaces: false);
        f.WritePlaces(3);
        var lm = LevelManager.main;
        lm.placeLevel = 0;
        // Place 0 is given a level other than 0, so that its reset on entry can be seen below.
        lm.gameLevel = 4;
        lm.placeLevel = 2;
        lm.GotoNextLevel(false);
        // The level goes from 0 to 1 and is stored for place 2 before the place changes; then 2 +
        // 1 runs past the last place and wraps to 0.
        Assert.Equal(1, Stored(LevelManager.KEY_GAME_LEVEL_PLACE, 2));
        Assert.Equal(0, lm.placeLevel);
        Assert.Equal(0, Stored(LevelManager.KEY_GAME_LEVEL_PLACE, 0));
        lm.GotoNextLevel(false);
        Assert.Equal(1, lm.placeLevel);
    }

    [Fact]
    public void Previous_level_on_the_first_place_wraps_to_the_last_place_at_its_first_level()
    {
        using var f = new LevelFixture(withPlaces: false);
        f.WritePlaces(3);
        var lm = LevelManager.main;
        lm.GotoPreLevel(false);
        // Stepping back from level 0 stores 0 - 1 for the place being left; the place entered
        // starts at level 0.
        Assert.Equal(-1, Stored(LevelManager.KEY_GAME_LEVEL_PLACE, 0));
        Assert.Equal(2, lm.placeLevel);
        Assert.Equal(0, lm.gameLevel);
        // From place 2 back to 1, then forward twice: 2, and wrapped to 0.
        lm.GotoPrePlace();
        Assert.Equal(1, lm.placeLevel);
        lm.GotoNextPlace();
        lm.GotoNextPlace();
        Assert.Equal(0, lm.placeLevel);
    }

    [Fact]
    public void Without_places_every_move_keeps_place_zero_and_writes_no_negative_place()
    {
        using var f = new LevelFixture(withPlaces: false);
        var lm = LevelManager.main;
        lm.GotoPreLevel(true);
        lm.GotoPrePlace();
        lm.GotoNextLevel(true);
        lm.GotoNextPlace();
        lm.GotoNextLevelWithoutPlace();
        Assert.Equal(0, lm.placeLevel);
        // With a total of 0, wrapping to the last place would give 0 - 1; no key may be written
        // for such a place.
        Assert.False(PreferenceStore.HasKey(LevelManager.KEY_GAME_LEVEL_PLACE + "-1"));
        Assert.Equal(0, lm.gameLevel);
    }

    [Fact]
    public void Progress_belongs_to_the_current_place_and_finish_defaults_to_none()
    {
        using var f = new LevelFixture();
        var lm = LevelManager.main;
        Assert.Equal(-1, lm.gameLevelFinish);
        lm.gameLevel = 3;
        lm.gameLevelFinish = 2;
        lm.placeLevel = 1;
        Assert.Equal((0, -1), (lm.gameLevel, lm.gameLevelFinish));
        lm.placeLevel = 0;
        Assert.Equal((3, 2), (lm.gameLevel, lm.gameLevelFinish));
        Assert.Equal(0, lm.maxGuankaNum);
    }

    /// <summary>
    /// Seven items in groups of 5 grow to 10 with three copies, in groups of 4 to 8 with one. Seven
    /// is already a whole group of 7, and a group of 0 turns filling off.
    /// </summary>
    [Theory]
    [InlineData(5, "f0,f1,f2,f3,f4,f5,f6,f0,f1,f2")]
    [InlineData(0, "f0,f1,f2,f3,f4,f5,f6")]
    [InlineData(7, "f0,f1,f2,f3,f4,f5,f6")]
    [InlineData(4, "f0,f1,f2,f3,f4,f5,f6,f0")]
    public void Level_items_fill_up_to_whole_groups_with_copies_of_the_first(int group, string ids)
    {
        using var f = new LevelFixture();
        var parser = GameLevelParse.main;
        parser.ParseGuankaItemId(group);
        Assert.Equal(ids, string.Join(",", parser.listGuankaItemId.Select(i => i.id)));
        Assert.Equal("GameRes/image/fruit/f0.png", parser.listGuankaItemId[0].pic);
        // Index 9 is the third copy, so it carries the picture of item 2 along with its id.
        if (group == 5) Assert.Equal("GameRes/image/fruit/f2.png", parser.listGuankaItemId[9].pic);
    }

    [Fact]
    public void A_short_list_fills_up_from_its_own_copies()
    {
        var list = new List<ItemInfo> { new() { id = "a" }, new() { id = "b" } };
        // Three items are missing but only two originals exist, so the third is taken from index
        // 2, which is itself the first copy.
        LevelParseBase.FillUp(list, 5);
        Assert.Equal("a,b,a,b,a", string.Join(",", list.Select(i => i.id)));
    }

    [Fact]
    public void The_level_item_file_of_a_place_is_read_without_fill_up_and_a_malformed_one_is_named()
    {
        using var f = new LevelFixture();
        var lm = LevelManager.main;
        lm.ParseGuankaItemId(0);
        Assert.Equal(7, lm.listGuankaItemId.Count);
        // The fixture has level items for the first place only; the seven items read before must
        // not linger.
        lm.ParseGuankaItemId(1);
        Assert.Empty(lm.listGuankaItemId);
        // A type that climbs out of its folder makes the file malformed, and the error must name
        // both the file and the member.
        f.WriteAsset("GameRes/guanka/item_1.json", "{\"type\":\"../up\",\"items\":[]}");
        lm.ParseGuankaItemId(1);
        Assert.Empty(lm.listGuankaItemId);
        Assert.Contains(f.Log.Errors, e => e.Contains("item_1.json") && e.Contains("\"type\""));
    }

    [Fact]
    public void Level_lists_of_all_places_leave_the_last_place_current()
    {
        using var f = new LevelFixture();
        var lm = LevelManager.main;
        lm.parser = new ItemLevelParse();
        // Place 0 supplies its 7 items filled up to 10, and the other six places add none.
        Assert.Equal(10, lm.GetGuankaListOfAllPlace().Count);
        // Collecting the lists walks placeLevel through the places and leaves it on the last,
        // index 6. A caller that needs its former place has to set it again.
        Assert.Equal(6, lm.placeLevel);
        Assert.Equal(10, lm.GetGuankaListOfPlace(0).Count);
        Assert.True(f.Log.Contains("GetGuankaListOfAllPlace placeTotal=7"));
    }
}
