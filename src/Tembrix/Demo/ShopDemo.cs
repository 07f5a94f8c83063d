using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>
/// The gold shop and the link bar on their own: a scene root with an empty root controller, a button that opens
/// the shop (open from the start) and the link bar along the bottom. The bar's record comes from a loopback server
/// of the demo; the bar shows only under a Vietnamese system language.
/// </summary>
public static class ShopDemo
{
    public const string Name = "ShopDemo";
    public const string LinkBarPrefab = "Prefab/Wendle/UIBarWendle";

    public static void Register(Host host) => host.Scenes.RegisterBuilder(Name, Build);

    public static void Build(Scene scene)
    {
        var (rootObject, _) = DemoFrame.Build(new Colour(0.31f, 0.42f, 0.6f), new Vector2(540, 960));
        rootObject.AddComponent<ShopDemoScript>();
        rootObject.SetActive(true);
    }
}

/// <summary>Builds the demo's screen under the root controller and opens the shop over it.</summary>
public class ShopDemoScript : Component
{
    DemoAppListServer? server;

    protected override void Start()
    {
        // a base set from outside (a test, a real service) is left alone
        if (Common.isBlankString(ServiceUrls.appInfo))
        {
            server = new DemoAppListServer(0);
            server.UseLinkRecord();
        }
        var canvas = AppSceneBase.main!.canvasMain!;
        CanvasDemoParts.Label(canvas, "Title", "Gold shop", 40, new Vector2(0, -120), Colour.White, "Arial Bold");
        OpenButton(canvas);
        PrefabCache.main.Load(ShopDemo.LinkBarPrefab)?.Instantiate(canvas.Transform);
        // the root controller comes last, so the shop over it covers the demo's own parts
        AppSceneBase.main.SetRootViewController(new UIViewController { title = "Shop" });
        ShopViewController.main.Show(null, null);
    }

    static void OpenButton(Canvas canvas)
    {
        var button = CanvasDemoParts.Sliced(canvas, "BtnShop", CanvasDemoParts.Button, new Colour(1f, 0.62f, 0.11f));
        button.RectTransform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        button.RectTransform.SizeDelta = new Vector2(280, 80);
        var text = CanvasDemoParts.Label(button, "Label", "Open the shop", 30, Vector2.Zero, Colour.White, "Arial Bold");
        text.RectTransform.Stretch();
        text.Alignment = TextAnchor.MiddleCenter;
        button.AddComponent<Button>().Clicked += () => ShopViewController.main.Show(null, null);
    }

    protected override void OnDestroy() => server?.Dispose();
}
