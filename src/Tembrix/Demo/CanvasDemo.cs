/*
 * Builds one scene of interface elements under a fixed name, which AppLauncher registers before it
 * checks the scene it was asked to start. Build makes a main camera, a scaled canvas and a panel,
 * then fills the panel from the top down with pieces from CanvasDemoParts. Each piece is placed by
 * a constant distance from the panel's top, so a change to one height means moving what lies below
 * it. CanvasDemoMotion is bound last and moves the list and the ring on each frame.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>
/// The interface demo screen: nine-sliced panels and buttons, Latin and Chinese texts, a scrolling table of
/// reusable rows, a radial fill, an input field, a toast on the button and a 3D model preview (a second camera
/// rendering into a texture shown by a raw image).
/// </summary>
public static class CanvasDemo
{
    public const string Name = "CanvasDemo";
    const int PreviewLayer = 5;

    public static void Register(Host host) => host.Scenes.RegisterBuilder(Name, Build);

    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.ClearColour = new Colour(0.16f, 0.2f, 0.3f);
        // 1 << 5 is 32, so this mask keeps each layer except 5 and the preview's cube stays out of
        // the main view; the camera in ModelPreview uses the opposite mask.
        cam.CullingMask = ~(1 << PreviewLayer);

        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 1f;

        var panel = CanvasDemoParts.Sliced(canvas, "Panel", CanvasDemoParts.Panel, new Colour(0.95f, 0.96f, 1f));
        panel.RectTransform.Stretch(40, 40, 40, 40);

        CanvasDemoParts.Label(panel, "Title", "Tembrix interface", 64, new Vector2(0, -70), new Colour(0.12f, 0.15f, 0.25f), "Arial Bold");
        CanvasDemoParts.Label(panel, "Chinese", "你好，世界！欢迎来到游戏。", 48, new Vector2(0, -160), new Colour(0.8f, 0.25f, 0.2f));
        var body = CanvasDemoParts.Label(panel, "Body",
            "Texts wrap at their width, measure with the metrics they are drawn with and stay sharp at any canvas scale. 中文文字在字符之间换行。",
            34, new Vector2(0, -300), new Colour(0.25f, 0.28f, 0.35f));
        // Label makes a box for a single line, here 34 * 1.4 = 47.6 units high; this text wraps,
        // so it needs the taller one.
        body.RectTransform.SizeDelta = new Vector2(-120, 180);

        var button = CanvasDemoParts.Sliced(panel, "Play", CanvasDemoParts.Button, new Colour(0.25f, 0.6f, 1f));
        button.RectTransform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        button.RectTransform.SizeDelta = new Vector2(420, 130);
        button.RectTransform.AnchoredPosition = new Vector2(-200, -430);
        var buttonLabel = CanvasDemoParts.Label(button, "Label", "Play  开始", 52, Vector2.Zero, Colour.White, "Arial Bold");
        // Replaces the strip along the top edge that Label set up, so the text is centred over the
        // whole button.
        buttonLabel.RectTransform.Stretch();
        buttonLabel.Alignment = TextAnchor.MiddleCenter;
        button.AddComponent<Button>().Clicked += () => Toast.Show("Button pressed  按钮已按下");

        var ring = new SceneObject("Progress").AddComponent<Image>();
        ring.Transform.SetParent(panel.Transform, false);
        ring.Sprite = CanvasDemoParts.Disc;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.Colour = new Colour(0.3f, 0.8f, 0.45f);
        ring.RectTransform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ring.RectTransform.SizeDelta = new Vector2(150, 150);
        ring.RectTransform.AnchoredPosition = new Vector2(140, -420);

        var preview = new SceneObject("Preview").AddComponent<RawImage>();
        preview.Transform.SetParent(panel.Transform, false);
        preview.RectTransform.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        preview.RectTransform.SizeDelta = new Vector2(170, 170);
        preview.RectTransform.AnchoredPosition = new Vector2(340, -410);
        // The call also puts the preview's camera, cube and light into the scene. Its texture is
        // square like this box, so the cube is not distorted.
        preview.RenderTexture = CanvasDemoParts.ModelPreview(PreviewLayer);

        var input = CanvasDemoParts.InputBox(panel, "Name", "Type your name…");
        input.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -620);

        var list = CanvasDemoParts.List(panel);
        // The input box ends 620 + 90 = 710 units below the panel's top; the inset of 740 leaves a
        // gap of 30 above the list.
        list.GetComponent<RectTransform>()!.Stretch(60, 60, 60, 740);

        // The row height must be the one the table's data source answers, or the glide would rest
        // partway through a row.
        canvasObject.AddComponent<CanvasDemoMotion>().Bind(list.ScrollView, ring, CanvasDemoParts.ListRowHeight);
    }
}
