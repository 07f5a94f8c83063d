using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>
/// The UI kit demo screen: a scene root with a navigation controller, two controllers pushed onto it, then a
/// pop-up (the looping loading animation) and an alert over them on the dim panel. Behind the home screen the main
/// world shows a sprite view.
/// </summary>
public static class UiKitDemo
{
    public const string Name = "UiKitDemo";
    /// <summary>The demo pop-up: a board with a caption and the looping loading animation.</summary>
    public const string PopUpPath = "Demo/UiKitDemoPopUp";

    public static void Register(Host host) => host.Scenes.RegisterBuilder(Name, Build);

    public static void Build(Scene scene)
    {
        var (rootObject, root) = DemoFrame.Build(new Colour(0.93f, 0.94f, 0.96f), new Vector2(1080, 1920));
        root.objMainWorld = new SceneObject("MainWorld");
        // in front of the camera, in the home screen's empty middle
        root.objMainWorld.Transform.LocalPosition = new Vector3(0, 0.5f, 10);
        rootObject.AddComponent<UiKitDemoScript>().worldSprite = UiKitDemoParts.WorldSprite(root.objMainWorld, "Skins/Preview/Robot", new Vector2(2, 2));
        rootObject.SetActive(true);
    }
}

/// <summary>
/// Drives the demo by frame count, so smoke screenshots see each state: the first controller from the start, the
/// second from frame 30, the pop-up from frame 60 and the alert from frame 90.
/// </summary>
public class UiKitDemoScript : Component
{
    public const int PushFrame = 30, PopUpFrame = 60, AlertFrame = 90;

    public UISprite? worldSprite;
    readonly NaviViewController navi = new() { title = "UI kit" };
    int frame;

    protected override void Start()
    {
        navi.Push(new UiKitDemoHome());
        AppSceneBase.main!.SetRootViewController(navi);
    }

    protected override void Update()
    {
        frame++;
        if (frame == PushFrame)
        {
            navi.Push(new UiKitDemoDetail());
            // the world sprite belongs to the home screen
            if (worldSprite != null) worldSprite.visible = false;
        }
        else if (frame == PopUpFrame) PopUpManager.main?.Show<UIViewPop>(UiKitDemo.PopUpPath, null, null, true);
        else if (frame == AlertFrame)
        {
            ViewAlertManager.main.ShowFull(Language.GetString("STR_UIVIEWALERT_TITLE_APP_EXIT"), Language.GetString("STR_UIVIEWALERT_MSG_APP_EXIT"),
                Language.GetString("STR_UIVIEWALERT_YES"), Language.GetString("STR_UIVIEWALERT_NO"), true,
                "STR_KEYNAME_VIEWALERT_EXIT_APP", (alert, yes) => Log.Info("UiKitDemo alert " + alert.keyName + " yes=" + yes));
        }
    }
}
