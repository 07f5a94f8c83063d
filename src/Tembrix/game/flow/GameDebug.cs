/*
 * Draws a frame-time label and two level buttons over the game. Start builds them only if debug is
 * already set, so switching it on later shows nothing. Update smooths the frame time in any case,
 * then stops unless Build has made the label. Layout runs from Update, on the first frame and
 * again when the screen size changes.
 */
using System.Globalization;
using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Developer overlay: the smoothed frame time and rate at the top, and "Prev" / "Next" buttons that change
/// the level and restart it. Shown only when <see cref="debug"/> is set in the scene.
/// </summary>
public sealed class GameDebug : Component
{
    public bool debug;
    public float deltaTime;

    Text? label;
    int laidOutFor = -1;

    protected override void Start()
    {
        if (debug) Build();
    }

    protected override void Update()
    {
        // Moves a tenth of the way to the newest frame: from 0.020 s, a 0.030 s frame gives 0.021.
        // It starts at 0, so the first readings show too short a time and too high a rate.
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (label == null) return;
        int w = Screen.Width, h = Screen.Height;
        // Packs both sizes into one number to compare, 1920 x 1080 as 192001080; the initial -1
        // matches no screen and forces the first layout.
        if (laidOutFor != w * 100000 + h) Layout(w, h);
        label.Content = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, 1f / deltaTime);
    }

    void Build()
    {
        var canvas = Parts.Node("DebugCanvas", Transform).AddComponent<Canvas>();
        canvas.SortOrder = 1000;
        label = Element<Text>(canvas.Transform, "Frame time");
        label.Colour = new Colour(0f, 0f, 0.5f, 1f);
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Button("Next", canvas.Transform, 1).Clicked += () => ChangeLevel(+1);
        Button("Prev", canvas.Transform, 0).Clicked += () => ChangeLevel(-1);
    }

    static T Element<T>(Transform parent, string name) where T : Component, new()
    {
        var o = Parts.Node(name, parent);
        o.AddComponent<RectTransform>();
        return o.AddComponent<T>();
    }

    static Button Button(string title, Transform parent, float anchorX)
    {
        var back = Element<Image>(parent, title);
        back.Colour = new Colour(1f, 1f, 1f, 0.85f);
        var rt = back.GetComponent<RectTransform>()!;
        // One anchorX serves all three points, so the button sits flush in its bottom corner: 0 is
        // left (Prev), 1 is right (Next).
        rt.SetAnchors(new Vector2(anchorX, 0f), new Vector2(anchorX, 0f), new Vector2(anchorX, 0f));
        rt.SizeDelta = new Vector2(150f, 70f);
        var text = Element<Text>(back.Transform, "Label");
        text.Content = title;
        text.FontSize = 50;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Colour = Colour.Black;
        text.GetComponent<RectTransform>()!.Stretch();
        var button = back.SceneObject.AddComponent<Button>();
        button.TargetGraphic = back;
        return button;
    }

    /// <summary>The label spans the top, (H x 2) / 100 pixels high, with a font of that size.</summary>
    void Layout(int w, int h)
    {
        laidOutFor = w * 100000 + h;
        // Whole-number division: a height of 1080 gives 21.
        int lineHeight = h * 2 / 100;
        var rt = label!.GetComponent<RectTransform>()!;
        rt.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, lineHeight);
        label.FontSize = lineHeight;
    }

    static void ChangeLevel(int by)
    {
        // The level is stored before the reload because Gameplay reads it as it wakes. Level 0 is
        // playable: LevelIndex maps it to the last template.
        if (Profile.Instance is { } p) p.Level += by;
        SceneMaster.Instance?.ReloadScene(SceneID.Gameplay);
    }
}
