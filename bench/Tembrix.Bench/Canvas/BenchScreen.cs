/*
 * Builds one fixed screen that several canvas benchmarks share. MakeTexture paints a small
 * gradient, and Build lays the panels on a grid of three columns by ten rows. Alongside the scene
 * objects, Build records where each element should land, so a caller can draw or hit-test the same
 * screen without the canvas.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Bench.Canvas;

/// <summary>The measured screen: 300 elements in 30 panels of 10 (images, nine-sliced images and texts).</summary>
internal static class BenchScreen
{
    public const int Panels = 30, PerPanel = 10;

    public static Texture MakeTexture()
    {
        var img = new ImageData(32, 32);
        // The largest coordinate is 31, and 31 * 8 = 248, so the casts to byte lose nothing.
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
                img.SetPixel(x, y, (byte)(x * 8), (byte)(y * 8), 200, 255);
        return new Texture(img, "bench");
    }

    /// <summary>Builds the screen on a 540 x 960 overlay canvas; each element's screen rectangle and kind go to <paramref name="layout"/>.</summary>
    public static Tembrix.Engine.Canvas Build(Texture texture, List<(Rect Rect, int Kind, string Label)> layout)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Tembrix.Engine.Canvas>();
        var sprite = new Sprite(texture);
        var sliced = new Sprite(texture, border: new Vector4(8, 8, 8, 8));
        for (int p = 0; p < Panels; p++)
        {
            var panel = new SceneObject("Panel" + p).AddComponent<RectTransform>();
            panel.Transform.SetParent(canvas.Transform, false);
            panel.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
            panel.SizeDelta = new Vector2(540 / 3f, 960 / 10f);
            panel.AnchoredPosition = new Vector2(p % 3 * 180, p / 3 * 96);
            for (int i = 0; i < PerPanel; i++)
            {
                var o = new SceneObject($"E{p}.{i}");
                o.Transform.SetParent(panel.Transform, false);
                var rt = o.AddComponent<RectTransform>();
                rt.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
                rt.SizeDelta = new Vector2(80, 22);
                // Rows step by 19 while elements are 22 high, so neighbouring rows overlap by 3
                // units.
                rt.AnchoredPosition = new Vector2(i % 2 * 90 + 5, i / 2 * 19 + 2);
                // Of ten elements, 0, 1, 4, 5, 8 and 9 are plain images, 2 and 6 sliced ones, and
                // 3 and 7 texts.
                int kind = i % 4 == 3 ? 2 : i % 4 == 2 ? 1 : 0;
                string label = $"Item {p * PerPanel + i}";
                switch (kind)
                {
                    case 0: o.AddComponent<Image>().Sprite = sprite; break;
                    case 1:
                        var s = o.AddComponent<Image>();
                        s.Sprite = sliced;
                        s.Type = ImageType.Sliced;
                        break;
                    default:
                        var t = o.AddComponent<Text>();
                        t.Content = label;
                        t.FontSize = 16;
                        break;
                }
                // These numbers repeat the positions and size set above, so a change there must be
                // made here too. Panel 4, element 7 gives x = 180 + 95 = 275 and y = 96 + 59 =
                // 155.
                layout.Add((new Rect(p % 3 * 180 + i % 2 * 90 + 5, p / 3 * 96 + i / 2 * 19 + 2, 80, 22), kind, label));
            }
        }
        return canvas;
    }
}
