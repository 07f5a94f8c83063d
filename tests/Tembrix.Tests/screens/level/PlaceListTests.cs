/*
 * Checks how the place list is read: its two possible roots, default values, skipped elements,
 * picture lookup, ad marking and the handling of bad input. Places takes the route of the app,
 * through LevelManager and the asset file, while Parse hands JSON straight to a fresh parser under
 * the name test.json. Both need a LevelFixture first, since pictures and the channel are looked up
 * in its assets. Broken JSON or a wrongly typed member empties the whole list, whereas a name that
 * leaves its folder costs only that place.
 */
using System.Text;
using Tembrix.Engine;

namespace Tembrix.Tests.Screens.Level;

public class PlaceListTests
{
    static List<ItemInfo> Places() => LevelManager.main.ParsePlaceList().Cast<ItemInfo>().ToList();

    /// <summary>
    /// A new parser for each call keeps lists apart, but the prefab path it sets lives in the
    /// shared GameManager. The file name is there only to turn up in error messages.
    /// </summary>
    static List<ItemInfo> Parse(string json)
    {
        var parser = new LevelParseBase();
        parser.ParsePlaceList(Encoding.UTF8.GetBytes(json), "test.json");
        return parser.listPlace.Cast<ItemInfo>().ToList();
    }

    [Theory]
    [InlineData("{\"places\":[{\"id\":\"a\"},{\"id\":\"b\"}]}", "a,b")]
    [InlineData("{\"items\":[{\"id\":\"c\"}]}", "c")]
    [InlineData("{\"items\":[{\"id\":\"c\"}],\"places\":[{\"id\":\"a\"}]}", "a")]
    public void Either_root_holds_the_list_and_places_wins(string json, string ids)
    {
        using var f = new LevelFixture(withPlaces: false);
        Assert.Equal(ids, string.Join(",", Parse(json).Select(p => p.id)));
    }

    [Fact]
    public void Fixture_places_keep_their_array_position_past_a_skipped_element_and_take_the_defaults()
    {
        using var f = new LevelFixture();
        var places = Places();
        Assert.Equal(7, LevelManager.main.placeTotal);
        Assert.Equal(["0", "1", "2", "3", "4", "5", "6"], places.Select(p => p.id));
        // The skipped element sits at array position 2, so the list has no gap but the index has:
        // places[2] carries index 3.
        Assert.Equal([0, 1, 3, 4, 5, 6, 7], places.Select(p => p.index));
        var two = places[2];
        // Without members of its own a place takes its id as gameId and builds its title key from
        // it.
        Assert.Equal(("2", "none", "STR_PLACE_2", "language", ""), (two.gameId, two.type, two.title, two.language, two.gameType));
        Assert.Equal("GameRes/place/image/2.png", two.pic);
        Assert.Equal(two.pic, two.icon);
    }

    [Fact]
    public void Members_are_read_with_their_fall_backs_and_the_last_prefab_wins()
    {
        using var f = new LevelFixture(withPlaces: false);
        var places = Parse("""
            {"places":[
              {"id":"a","game":"g1","game_type":"t1","gameId":"x","type":"lock","title":"T","language":"lan_a","prefab":"P1"},
              {"id":"b","game_type":"t2"},
              {"id":"c","skip":true,"prefab":"SKIPPED"}
            ]}
            """);
        // When both "game" and "game_type" are present, "game" wins; the next place shows
        // "game_type" used alone.
        Assert.Equal(("g1", "x", "lock", "T", "lan_a"), (places[0].gameType, places[0].gameId, places[0].type, places[0].title, places[0].language));
        Assert.Equal(("t2", "b", "STR_PLACE_b"), (places[1].gameType, places[1].gameId, places[1].title));
        // the second place has no "prefab": its empty default overwrites the first's; skipped elements are not read
        Assert.Equal("", Korvel.Game.GameManager.main.pathGamePrefab);
        Parse("{\"places\":[{\"id\":\"a\",\"prefab\":\"P1\"},{\"id\":\"b\",\"prefab\":\"P2\"}]}");
        Assert.Equal("P2", Korvel.Game.GameManager.main.pathGamePrefab);
    }

    [Theory]
    [InlineData("GameRes/place/image/q.png", "GameRes/place/image/q.png")]
    [InlineData("GameRes/place/image/q.jpg", "GameRes/place/image/q.jpg")]
    [InlineData("GameRes/CloudRes/place/image/q.png", "GameRes/CloudRes/place/image/q.png")]
    [InlineData(null, "GameRes/CloudRes/place/image/q.jpg")]
    public void The_picture_falls_back_from_packaged_png_and_jpg_to_the_cloud_folder(string? present, string expected)
    {
        using var f = new LevelFixture(withPlaces: false);
        // Null stands for the case where only the cloud .jpg exists.
        if (present != null) f.WriteAsset(present, "picture");
        // a cloud .jpg as well: it must not beat any earlier choice
        f.WriteAsset("GameRes/CloudRes/place/image/q.jpg", "picture");
        f.WriteAsset("GameRes/place/place_list.json", "{\"places\":[{\"id\":\"q\"}]}");
        Assert.Equal(expected, Places()[0].pic);
    }

    /// <summary>
    /// Both "video" and "lock" mark an ad place and "none" does not. The xiaomi row stays false
    /// with review mode over, and the two vivo rows differ in review mode alone.
    /// </summary>
    [Theory]
    [InlineData("taptap", true, "video", true)]
    [InlineData("taptap", true, "lock", true)]
    [InlineData("taptap", true, "none", false)]
    [InlineData("xiaomi", true, "video", false)]
    [InlineData("vivo", true, "video", true)]
    [InlineData("vivo", false, "video", false)]
    public void Ad_places_need_review_mode_over_and_never_exist_on_xiaomi(string channel, bool reviewOver, string type, bool isAd)
    {
        using var f = new LevelFixture(channel: channel, reviewOver: reviewOver, withPlaces: false);
        f.WriteAsset("GameRes/place/place_list.json", "{\"places\":[{\"id\":\"a\",\"type\":\"" + type + "\"}]}");
        Assert.Equal(isAd, Places()[0].isAd);
    }

    [Theory]
    [InlineData("{\"places\":", "test.json")]
    [InlineData("{\"places\":3}", "\"places\"")]
    [InlineData("{\"places\":[{\"id\":\"a\"},{\"id\":5}]}", "\"id\"")]
    [InlineData("{\"places\":[{\"skip\":\"yes\"}]}", "\"skip\"")]
    [InlineData("[1,2]", "root")]
    public void A_malformed_list_logs_the_file_and_member_and_stays_empty(string json, string named)
    {
        using var f = new LevelFixture(withPlaces: false);
        // Nothing is kept from a malformed list: in the third case the well-formed place "a" is
        // dropped along with the bad one.
        Assert.Empty(Parse(json));
        var error = Assert.Single(f.Log.Errors);
        Assert.Contains("test.json", error);
        Assert.Contains(named, error);
    }

    [Theory]
    [InlineData("id", "../../etc")]
    [InlineData("id", "/etc/passwd")]
    [InlineData("id", "a/b")]
    [InlineData("id", "..")]
    [InlineData("language", "..\\secret")]
    [InlineData("language", "../language")]
    public void A_name_that_would_leave_its_folder_refuses_that_place_with_a_warning(string member, string value)
    {
        using var f = new LevelFixture(withPlaces: false);
        // Serialising the value escapes its backslash, so the JSON stays well formed. A bad
        // language gets a valid id beside it, leaving the language as the only reason for refusal.
        var bad = "{\"" + member + "\":" + System.Text.Json.JsonSerializer.Serialize(value) + (member == "id" ? "" : ",\"id\":\"b\"") + "}";
        var places = Parse("{\"places\":[{\"id\":\"a\"}," + bad + ",{\"id\":\"c\"}]}");
        Assert.Equal(["a", "c"], places.Select(p => p.id));
        // The refused place still uses up its array position, so "c" is second in the list but has
        // index 2.
        Assert.Equal(2, places[1].index);
        Assert.Contains(f.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("\"" + member + "\"") && e.Text.Contains(value));
    }

    [Fact]
    public void A_missing_list_counts_no_places_and_is_looked_for_again()
    {
        using var f = new LevelFixture(withPlaces: false);
        // The total is asked for twice, to show that an empty result is looked up again while its
        // message is logged once.
        Assert.Equal(0, LevelManager.main.placeTotal);
        Assert.Equal(0, LevelManager.main.placeTotal);
        // said once, not at every look
        Assert.Single(f.Log.Entries, e => e.Text.Contains("ParsePlaceList data == null"));
        Assert.Null(LevelManager.main.GetPlaceItemInfo(0));
        // The list appears only now; had the earlier total of 0 been remembered, it would go
        // unnoticed.
        f.WritePlaces(2);
        Assert.Equal(2, LevelManager.main.placeTotal);
    }
}
