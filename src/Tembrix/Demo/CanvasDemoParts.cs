/*
 * Makes the building blocks that CanvasDemo puts on its panel, and the cells its table shows. The
 * sprites are drawn in code, held per host and read through static properties. Sliced and Label
 * turn a sprite or a string into a scene object with default anchors and size, which callers
 * adjust afterwards; the input box, the list and its cells are built on top of them. ModelPreview
 * stands apart: it adds a small 3D set to the scene and hands back just the texture its camera
 * draws into.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>Pieces of the interface demo: generated sprites, labels, the list, the input box, the model preview.</summary>
internal static class CanvasDemoParts
{
    /// <summary>The generated sprites, made for each run: their textures are the run's own.</summary>
    sealed record Sprites(Sprite Panel, Sprite Button, Sprite Row, Sprite Disc);

    /// <summary>
    /// The arguments are size, corner radius and outline width in pixels. The disc's radius is half
    /// its size, which turns the rounded square into a full circle; it is filled radially rather
    /// than sliced, so it has no border.
    /// </summary>
    static readonly HostSingleton<Sprites> made = new(() =>
        new(Rounded(96, 36, 4), Rounded(64, 28, 0), Rounded(48, 16, 0), new Sprite(RoundedTexture(128, 64, 0))));

    public static Sprite Panel => made.Value.Panel;
    public static Sprite Button => made.Value.Button;
    public static Sprite Row => made.Value.Row;
    public static Sprite Disc => made.Value.Disc;

    /// <summary>
    /// The border is two pixels wider than the corner radius, which keeps the curve out of the part
    /// that stretches. For the panel that is 38 on each side, leaving 96 - 76 = 20 pixels to
    /// stretch.
    /// </summary>
    static Sprite Rounded(int size, int radius, int outline) =>
        new(RoundedTexture(size, radius, outline), border: new Vector4(radius + 2, radius + 2, radius + 2, radius + 2));

    /// <summary>A white rounded square with soft edges, darker along an optional outline, for nine-slicing.</summary>
    static Texture RoundedTexture(int size, int radius, int outline)
    {
        var img = new ImageData(size, size);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            // The nearest point of the inner square that the corner circles are centred on. The
            // radius may be at most half the size: beyond that the lower bound passes the upper
            // one and Math.Clamp throws.
            float cx = Math.Clamp(px, radius, size - radius), cy = Math.Clamp(py, radius, size - radius);
            // Depth inside the shape: positive within, zero on the edge, negative outside. With
            // size 48 and radius 16, the first pixel of a straight side is 15.5 from its nearest
            // point and so 0.5 deep, while the corner pixel is about 5.9 outside.
            float inside = radius - MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
            // Opacity goes from 0 to 1 over one pixel around the edge: a depth of -0.5 gives 0,
            // and 0.5 or more gives 1.
            float a = Math.Clamp(inside + 0.5f, 0, 1);
            byte shade = (byte)(outline > 0 && inside < outline ? 200 : 255);
            // Blue is raised by 20, so the outline becomes 200, 200, 220. The limit matters for
            // the white part, where 275 would not fit in a byte.
            img.SetPixel(x, y, shade, shade, (byte)Math.Min(255, shade + 20), (byte)(a * 255));
        }
        return new Texture(img, $"rounded{size}r{radius}");
    }

    public static Image Sliced(Component parent, string name, Sprite sprite, Colour colour)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var img = o.AddComponent<Image>();
        img.Sprite = sprite;
        img.Type = ImageType.Sliced;
        img.Colour = colour;
        return img;
    }

    /// <summary>A text across its parent's top, <paramref name="pos"/> below the top edge.</summary>
    public static Text Label(Component parent, string name, string content, int size, Vector2 pos, Colour colour, string font = Font.DefaultName)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        var t = o.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.FontName = font;
        t.Colour = colour;
        t.Alignment = TextAnchor.UpperCenter;
        t.RectTransform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        // The anchors span the parent's width, so the negative width means 80 units narrower than
        // the parent. The height holds one line; a caller whose text wraps sets its own.
        t.RectTransform.SizeDelta = new Vector2(-80, size * 1.4f);
        t.RectTransform.AnchoredPosition = pos;
        return t;
    }

    /// <summary>
    /// Sets the size but not the position, which the caller has to give.
    /// </summary>
    public static InputField InputBox(Component parent, string name, string hint)
    {
        var box = Sliced(parent, name, Row, new Colour(0.88f, 0.9f, 0.95f));
        box.RectTransform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        box.RectTransform.SizeDelta = new Vector2(-120, 90);
        var field = box.AddComponent<InputField>();
        var text = Label(box, "Text", "", 38, new Vector2(0, -20), new Colour(0.1f, 0.1f, 0.15f));
        text.Alignment = TextAnchor.UpperLeft;
        // Same size, offset and alignment as the typed text, so the hint stands exactly where
        // typing begins.
        var placeholder = Label(box, "Placeholder", hint, 38, new Vector2(0, -20), new Colour(0.5f, 0.5f, 0.58f));
        placeholder.Alignment = TextAnchor.UpperLeft;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.CharacterLimit = 24;
        return field;
    }

    /// <summary>
    /// Shared by the data source and, through CanvasDemo, by the list's motion. The cell's label
    /// ends 32 + 60 = 92 units down, so a much smaller value would cut it off.
    /// </summary>
    public const float ListRowHeight = 110;

    public static TableView List(Component parent)
    {
        var view = Sliced(parent, "List", Row, new Colour(0.86f, 0.88f, 0.93f));
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var content = new SceneObject("Content").AddComponent<RectTransform>();
        content.Transform.SetParent(view.Transform, false);
        scroll.Content = content;
        var table = view.AddComponent<TableView>();
        table.DataSource = new DemoRows();
        return table;
    }

    /// <summary>A cube on its own layer, turned by <see cref="Spin"/>, seen by a camera that renders into a texture.</summary>
    public static RenderTexture ModelPreview(int layer)
    {
        var target = new RenderTexture(256, 256, "Model preview");
        var camObject = new SceneObject("Preview Camera");
        // The set stands 100 units to the side, with the cube, the camera's x and its aim all at x
        // = 100; move them together.
        camObject.Transform.Position = new Vector3(100, 1.2f, -3.2f);
        camObject.Transform.LookAt(new Vector3(100, 0, 0));
        var cam = camObject.AddComponent<Camera>();
        cam.TargetTexture = target;
        // The caller passes a layer that the main camera leaves out. It should lie between 0 and
        // 31, because an int shift uses just the low five bits: 32 would select layer 0.
        cam.CullingMask = 1 << layer;
        cam.ClearColour = new Colour(0.97f, 0.9f, 0.7f);
        cam.FieldOfView = 40f;

        var model = new SceneObject("Preview Model") { Layer = layer };
        model.Transform.Position = new Vector3(100, 0, 0);
        model.AddComponent<MeshFilter>().Mesh = PrimitiveMesh.Cube();
        model.AddComponent<MeshRenderer>().Material = new Material(new Colour(0.95f, 0.45f, 0.2f), DemoMeshes.Checker(), "Preview");
        model.AddComponent<Spin>().DegreesPerSecond = new Vector3(20f, 60f, 0);
        var light = new SceneObject("Preview Light") { Layer = layer };
        light.Transform.EulerAngles = new Vector3(40f, -30f, 0f);
        light.AddComponent<Light>();
        return target;
    }

    /// <summary>Fifty rows of Latin and Chinese text, cells reused as they scroll.</summary>
    sealed class DemoRows : ITableViewDataSource
    {
        public int NumberOfRows(TableView table) => 50;
        public float HeightOfRow(TableView table, int row) => ListRowHeight;

        public TableViewCell CellForRow(TableView table, int row)
        {
            // Dequeue answers null when it has no spare cell to hand out. A reused cell still
            // shows its earlier row, so both the colour and the text are set again below.
            var cell = table.Dequeue("row") ?? NewCell();
            var bg = cell.GetComponentInChildren<Image>()!;
            bg.Colour = row % 2 == 0 ? Colour.White : new Colour(0.93f, 0.95f, 1f);
            cell.GetComponentInChildren<Text>()!.Content = $"Row {row + 1}  第{row + 1}行";
            return cell;
        }

        static TableViewCell NewCell()
        {
            var o = new SceneObject("Cell");
            var cell = o.AddComponent<TableViewCell>();
            // Must match the key given to Dequeue, or cells would not be found again for reuse.
            cell.ReuseIdentifier = "row";
            var bg = Sliced(cell, "Background", Row, Colour.White);
            bg.RectTransform.Stretch(12, 6, 12, 6);
            var label = Label(cell, "Text", "", 40, new Vector2(0, -32), new Colour(0.15f, 0.18f, 0.3f));
            label.Alignment = TextAnchor.UpperLeft;
            label.RectTransform.SizeDelta = new Vector2(-80, 60);
            return cell;
        }
    }
}
