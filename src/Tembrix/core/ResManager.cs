/*
 * Computes folder paths for the running app and for the desktop tools. The app side starts at
 * dirGameRes, dirGameData and dirCloudRes, whose answers depend on the editor, screenshot and
 * sell-my-app flags. The tool side is a chain: dirProject gives dirProduct, from which the common,
 * resource-data and output folders are built, with app names taken from Config.main. Since each
 * step is worked out again on access, a changed flag, configuration or disk shows in the next
 * read. Resource repeats part of these paths under a second class name.
 */
using Tembrix.Engine;

/// <summary>
/// The resource folders on the device ("GameRes", "GameData", the cloud-resource folder) and the developer's
/// folders of the desktop tools; every property is computed on access.
/// </summary>
public static class ResManager
{
    public const string GAME_RES_DIR = "GameRes";
    public const string CLOUD_RES_DIR_NAME = "CloudRes";
    public const string CLOUD_RES_DIR = "GameRes/CloudRes";
    /// <summary>
    /// When this folder exists, the output and native project folders move onto it.
    /// </summary>
    const string USB = "/Volumes/DrelmUSB";

    /// <summary>Developer folders of screenshot mode outside the editor (build settings of the desktop tools).</summary>
    public static string screenshotProjectFolder { get => screenshotProjectFolderValue.Value; set => screenshotProjectFolderValue.Value = value; }
    static readonly RunValue<string> screenshotProjectFolderValue = new("project/Tembrix");
    public static string screenshotProductFolderMac { get => screenshotProductFolderMacValue.Value; set => screenshotProductFolderMacValue.Value = value; }
    static readonly RunValue<string> screenshotProductFolderMacValue = new("/Users/Shared/korvel/product");
    public static string screenshotProductFolderOther { get => screenshotProductFolderOtherValue.Value; set => screenshotProductFolderOtherValue.Value = value; }
    static readonly RunValue<string> screenshotProductFolderOtherValue = new("/opt/korvel/product");

    public static string _dirGameRes { get => _dirGameResValue.Value; set => _dirGameResValue.Value = value; }

    /// <summary>
    /// Holds the last answer of dirGameRes, which overwrites it on each read; a value set by hand
    /// lasts only until then.
    /// </summary>
    static readonly HostValue<string> _dirGameResValue = new("");

    static bool Editor => Platform2.isEditor;
    static bool SellMyApp => ConfigSellMyApp.main.isSellMyApp;
    static bool ScreenShot => Device.main.isScreenShot;
    /// <summary>
    /// Forward slashes and no trailing slash, so that the other properties can append "/Name" on
    /// any system.
    /// </summary>
    static string DataFolder => AppContext.BaseDirectory.Replace('\\', '/').TrimEnd('/');

    public static string dirGameRes
    {
        get
        {
            string r;
            // The order matters: the editor with sell-my-app must be caught before the wider test,
            // which would send it to the developer's resource data. Outside the editor and
            // screenshot mode, and in a mini-program, the answer is the relative "GameRes".
            if (Editor && SellMyApp) r = Resources.StreamingAssetsRoot + "/GameRes";
            else if ((Editor || ScreenShot) && !Platform2.isMiniProgram) r = dirResourceDataGameRes;
            else r = "GameRes";
            _dirGameRes = r;
            return r;
        }
    }

    /// <summary>
    /// With cloud resources enabled the folder lies in the app's cache; otherwise it is the
    /// CloudRes folder under dirGameRes.
    /// </summary>
    public static string dirCloudRes => CloudRes.enable ? AppFolders.Cache + "/CloudRes" : dirGameRes + "/CloudRes";
    /// <summary>
    /// A path that a downloaded catalogue names, inside the cloud-resource folder; a path that would leave
    /// that folder gives "" (and a warning).
    /// </summary>
    public static string CloudResPath(string relative)
    {
        // Read once, because the property is computed anew each time and the check and the result
        // must use the same folder.
        var root = dirCloudRes;
        var path = root + "/" + relative;
        // The joined path is tested, not the relative text, so "../x.png" is judged by where it
        // ends up. Callers must be ready for "".
        if (FileUtil.IsInside(path, root)) return path;
        Log.Warning("cloud resource path " + relative + " leaves " + root + "; ignored");
        return "";
    }

    public static string dirGameData => Editor ? Resources.StreamingAssetsRoot + "/GameData" : "GameData";
    /// <summary>
    /// Asks FileUtil, not Platform2.isCloudRes, which is fixed at false.
    /// </summary>
    public static bool isCloudRes => FileUtil.isCloudRes();

    /// <summary>
    /// The app's own GameRes folder wins when it exists on disk; otherwise the app's folder under
    /// the common resources is answered, without a check that it exists.
    /// </summary>
    public static string dirResourceDataGameRes =>
        Directory.Exists(dirResourceDataApp + "/GameRes") ? dirResourceDataApp + "/GameRes" : dirGameResCommon + "/" + Config.main.appKeyName;

    public static string dirRootUSB => USB;

    /// <summary>
    /// The editor is tested before screenshot mode, so with both on the configured screenshot
    /// folder is not used. In the editor "/w/Tembrix/Assets" becomes "/w/Tembrix".
    /// </summary>
    public static string dirProject =>
        Editor ? DataFolder.Replace("/Assets", "")
        : ScreenShot ? AppsConfig.ROOT_DIR_PC + "/" + screenshotProjectFolder
        : DataFolder;

    public static string dirProduct
    {
        get
        {
            // Sell-my-app is decided first and needs one GetLastDir step from the project; the
            // ordinary case below takes two.
            if (SellMyApp) return FileUtil.GetLastDir(dirProject);
            if (ScreenShot && !Editor) return Platform2.isMac ? screenshotProductFolderMac : screenshotProductFolderOther;
            var p = FileUtil.GetLastDir(FileUtil.GetLastDir(dirProject));
            // Cuts the path after its first "/product" folder: for "/w/product/a/b" i is 2 and the
            // first 10 characters, "/w/product", remain. A path without "/product/" is returned
            // whole.
            int i = p.IndexOf("/product/", StringComparison.Ordinal);
            return i >= 0 ? p[..(i + "/product".Length)] : p;
        }
    }

    public static string dirQuanby => FileUtil.GetLastDir(dirProduct);
    public static string dirProductCommon => dirProduct + "/Common";
    public static string dirProductCommonResourceData => dirProductCommon + "/ResourceData";
    public static string dirProductGameResCommon => dirProductCommonResourceData + "/GameResCommon";
    public static string dirProductGameDataCommon => dirProductCommonResourceData + "/GameDataCommon";
    public static string dirProductConfigDataCommon => dirProductCommonResourceData + "/ConfigDataCommon";
    /// <summary>
    /// Spells out the same path as dirProductGameResCommon, so a change to one must be made in the
    /// other.
    /// </summary>
    public static string dirGameResCommon => dirProductCommon + "/ResourceData/GameResCommon";
    public static string dirResourceData => dirProduct + "/" + Config.main.appProjectName + "/ResourceData";
    /// <summary>
    /// The "type/name" pair that sets one app's folders apart within a project; resource data and
    /// output share it, so both trees have the same layout.
    /// </summary>
    static string TypeAndName => Config.main.appKeyType + "/" + Config.main.appKeyName;
    public static string dirResourceDataApp => dirResourceData + "/" + TypeAndName;
    /// <summary>
    /// Equal to dirResourceDataApp plus "/ConfigData".
    /// </summary>
    public static string dirConfigData => dirResourceData + "/" + TypeAndName + "/ConfigData";
    public static string dirResource => DataFolder + "/Resources";
    public static string dirPlugins => DataFolder + "/Plugins";
    public static string dirScript => DataFolder + "/Script";
    public static string dirBuild => dirProject + "/Build";
    /// <summary>
    /// The drive is looked for on each access, so plugging it in or out during a run moves this
    /// path and those built on it.
    /// </summary>
    public static string dirProjectOutPutRoot => Directory.Exists(USB) ? USB + "/ProjectOutPut" : dirQuanby + "/ProjectOutPut";
    public static string dirProjectOutPut => dirProjectOutPutRoot + "/" + Config.main.appProjectName;
    /// <summary>
    /// The full form is root/ProjectOutPut/project/type/name.
    /// </summary>
    public static string dirProjectOutPutApp => dirProjectOutPut + "/" + TypeAndName;
    public static string projectNameAndroidStudio => "Android_" + Config.main.appKeyType + "_" + Config.main.appKeyName;
    public static string projectNameXcode => "game_device_" + Config.main.appKeyType + "_" + Config.main.appKeyName;
    /// <summary>
    /// Makes the same choice of drive or local folder as dirProjectOutPutRoot, for the Android and
    /// iOS project trees.
    /// </summary>
    static string ProjectRoot => Directory.Exists(USB) ? USB : dirQuanby;
    public static string dirProjectAndroid => ProjectRoot + "/project_android/" + Config.main.appProjectName;
    public static string dirProjectIos => ProjectRoot + "/project_ios/" + Config.main.appProjectName;
    public static string dirProjectXcode => dirProjectIos + "/" + projectNameXcode;
    public static string dirProjectOutPutQuanbyApp => dirProjectAndroid + projectNameAndroidStudio;
}

/// <summary>Forwards seventeen of <see cref="ResManager"/>'s folders.</summary>
public static class Resource
{
    /// <summary>
    /// Nothing is stored here, so a change in ResManager reaches these properties without further
    /// edits.
    /// </summary>
    public static string dirConfigData => ResManager.dirConfigData;
    public static string dirResource => ResManager.dirResource;
    public static string dirPlugins => ResManager.dirPlugins;
    public static string dirScript => ResManager.dirScript;
    public static string dirProject => ResManager.dirProject;
    public static string dirProduct => ResManager.dirProduct;
    public static string dirProductCommon => ResManager.dirProductCommon;
    public static string dirProjectOutPut => ResManager.dirProjectOutPut;
    public static string dirProjectOutPutApp => ResManager.dirProjectOutPutApp;
    public static string dirProjectOutPutQuanbyApp => ResManager.dirProjectOutPutQuanbyApp;
    public static string dirResourceData => ResManager.dirResourceData;
    public static string dirResourceDataApp => ResManager.dirResourceDataApp;
    public static string dirResourceDataGameRes => ResManager.dirResourceDataGameRes;
    public static string dirGameResCommon => ResManager.dirGameResCommon;
    public static string dirProjectIos => ResManager.dirProjectIos;
    public static string dirProjectAndroid => ResManager.dirProjectAndroid;
    public static string dirProjectXcode => ResManager.dirProjectXcode;
}
