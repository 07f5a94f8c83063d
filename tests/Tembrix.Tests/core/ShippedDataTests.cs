/*
 * Loads the shipped data through a HeadlessHost and samples it, so a renamed file or changed entry
 * shows up here. The first test derives privacy file names from the configured store accounts; the
 * second asks each catalogue for a known entry.
 */
using System.Text.Json.Nodes;
using Tembrix.Engine;

namespace Tembrix.Tests.Core;

/// <summary>The data files that ship with the app parse and hold what the code asks for.</summary>
public class ShippedDataTests
{
    [Fact]
    public void Every_store_account_has_both_privacy_texts_and_the_fixed_ones_exist()
    {
        using var host = new HeadlessHost();
        var accounts = (JsonObject)Config.main.rootJsonCommon!["appstore_acount"]!;
        // Stores may share an account, hence Distinct. Each account then needs a Chinese text and
        // an _en one, so adding an account to the configuration also calls for two new files.
        var names = accounts.Select(a => (string)a.Value!).Distinct()
            .SelectMany(a => new[] { "PrivacyPolicy_" + a + ".txt", "PrivacyPolicy_" + a + "_en.txt" })
            .Concat(["PrivacyPolicy_Quietfern.txt", "PrivacyPolicy_TovalySoftware.txt", "PrivacyDataGuide_cn.txt", "PrivacyDataGuide_en.txt"]);
        // The file name is passed as the failure message, so a missing or blank text is named.
        foreach (var n in names)
            Assert.False(string.IsNullOrWhiteSpace(FileUtil.ReadStringAuto("ConfigDataCommon/Privacy/" + n)), n);
    }

    [Fact]
    public void Shipped_catalogues_load_and_answer()
    {
        using var host = new HeadlessHost();
        Assert.Equal("App/UI/Setting/SettingCellBgBlue.png", ImageRes.main.GetImage("SettingCellBgBlue"));
        Assert.Equal(new System.Numerics.Vector4(18, 18, 18, 18), ImageRes.main.GetImageBoard("SettingCellBgBlue"));
        Assert.Equal("AppCommon/Audio/BtnClick.wav", ConfigAudio.main.GetAudio("BtnClick"));
        Assert.Equal("AppCommon/Prefab/Privacy/UIPrivacy.prefab", ConfigPrefab.main.GetPrefab("UIPrivacy"));
        Assert.Equal(1f, ColorConfig.main.GetColor("NaviBarTitle").X);
        // Pins the number of language tables that load with the shipped data; adding or removing
        // one changes it.
        Assert.Equal(5, Language.main.listItem.Count);
        Language.main.SetLanguage(10, false);
        Assert.Equal("Level", Language.GetString("Level"));
        Assert.Equal("Not started", Language.GetString("STR_GAME_STATUS_UN_START"));
    }
}
