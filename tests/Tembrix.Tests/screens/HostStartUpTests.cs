/*
 * Compares the two objects that can start the app, the scene root and the KorvelSDK prefab, on a
 * first run. Wake brings up one of them and returns the object holding its services; the test then
 * checks that both leave the same stored defaults and components behind.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Screens;

public sealed class HostStartUpTests
{
    /// <summary>Wakes the scene root or the SDK host on a first run; answers the object that carries its services.</summary>
    static SceneObject Wake(StartupFixture f, bool sceneRoot)
    {
        if (sceneRoot)
        {
            f.Launch();
            return f.Root.SceneObject;
        }
        f.Host.Step();
        return PrefabCache.main.LoadByKey("KorvelSDK")!.Instantiate();
    }

    [Theory]
    [InlineData(true, "AppSceneBase Awake")]
    [InlineData(false, "KorvelSDK KorvelSDK Awake")]
    public void Both_hosts_apply_the_first_run_defaults_and_carry_the_shared_services(bool sceneRoot, string wakeLine)
    {
        // The Chinese locale makes the language default visible: the stored language must come
        // from the system and not fall back to English.
        using var f = new StartupFixture(locale: "zh_CN.UTF-8");
        var host = Wake(f, sceneRoot);
        Assert.Contains(f.Log.Entries, e => e.Text.EndsWith(wakeLine));
        Assert.Equal(10, Common.gold);
        Assert.True(Common.GetBool(AppString.STR_KEY_NOT_FIRST_RUN));
        Assert.True(Common.GetBool(AppString.KEY_ENABLE_PLAYSOUND) && Common.GetBool(AppString.STR_KEY_BACKGROUND_MUSIC));
        Assert.Equal(SystemLanguage.Chinese, PreferenceStore.GetInt(AppString.STR_KEY_LANGUAGE));
        Assert.False(global::Language.main.IsEnglish());
        Assert.NotEmpty(Device.allowedOrientations);
        Assert.NotNull(host.GetComponent<HttpCommon>());
        Assert.NotNull(host.GetComponent<AdKitCommon>());
        Assert.NotNull(host.GetComponent<GameCenterSDKCommon>());
        Assert.NotNull(host.GetComponent<AnimateCommon>());
        Assert.NotNull(host.GetComponent<ShareCommon>());
        // Speech is the one difference checked here: the scene root carries it and the SDK host
        // does not.
        Assert.Equal(sceneRoot, host.GetComponent<TTSCommon>() != null);
    }
}
