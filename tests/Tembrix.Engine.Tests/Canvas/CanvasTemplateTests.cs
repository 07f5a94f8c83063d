/*
 * Takes a small screen through a full round trip: built in code, written as a template file,
 * loaded and instantiated. The clone is then checked for its sprite path, layout and text values,
 * and for references that point into the clone and not back to the source screen. Files live in a
 * temporary resource tree that is deleted at the end.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Canvas;

public class CanvasTemplateTests
{
    public sealed class ScreenActions : Component
    {
        /// <summary>
        /// -1 means no click has arrived, so the test can tell which of the two screens was called.
        /// </summary>
        public int Star = -1;
        public void OnStarClick(int index) => Star = index;
    }

    [Fact]
    public void A_screen_written_to_a_template_comes_back_with_sprites_bindings_and_references()
    {
        var root = Path.Combine(Path.GetTempPath(), "tembrix-canvas-tpl-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "ui"));
        Directory.CreateDirectory(Path.Combine(root, "templates"));
        new ImageData(24, 24).Save(Path.Combine(root, "ui", "panel.png"));
        try
        {
            // Declared inside the try block, so the host is disposed before the finally clause
            // deletes its files.
            using var h = new HeadlessHost(resourcesRoot: root);
            var screen = new SceneObject("Screen");
            screen.AddComponent<Engine.Canvas>();
            var actions = screen.AddComponent<ScreenActions>();
            var bg = CanvasFixture.Add<Image>(screen.GetComponent<Engine.Canvas>()!, "Bg", new(0, 10), new(300, 200));
            // Loaded by path through AssetReferences, because the test later asks PathOf for that
            // path on the clone's sprite.
            bg.Sprite = (Sprite?)AssetReferences.Load(typeof(Sprite), "ui/panel");
            bg.Type = ImageType.Sliced;
            bg.Border = new Vector4(4, 5, 6, 7);
            bg.RectTransform.SetAnchors(new(0, 0), new(1, 0.5f), new(0.5f, 0));
            var button = bg.AddComponent<Button>();
            // The argument is stored as text and must arrive as the int 3. The target is a
            // component of the same screen, which the template has to carry as an internal
            // reference.
            button.OnClickCalls.Add(new CallBinding { Target = actions, Method = nameof(ScreenActions.OnStarClick), Argument = "3" });
            var scroll = bg.AddComponent<ScrollView>();
            var content = CanvasFixture.Add<Text>(bg, "Label", Vector2.Zero, new(100, 40));
            content.Content = "Hello";
            content.FontSize = 28;
            content.Alignment = TextAnchor.MiddleRight;
            scroll.Content = content.RectTransform;

            File.WriteAllText(Path.Combine(root, "templates", "Screen.prefab"), TemplateWriter.Write(screen));
            // The template was written after the host had started, so the resource tree is scanned
            // again before loading.
            Resources.Rescan();
            using var log = Log.Capture();
            var template = ObjectTemplate.Load("templates/Screen");
            // Puts the captured log in the failure message, since a null template alone would not
            // say why loading failed.
            Assert.True(template != null, string.Join("\n", log.Entries.Select(e => e.Text)));
            var clone = template!.Instantiate();
            h.Step();

            var bg2 = clone.Transform.Find("Bg")!.SceneObject.GetComponent<Image>()!;
            Assert.Equal("ui/panel", AssetReferences.PathOf(bg2.Sprite!));
            Assert.Equal(new Vector4(4, 5, 6, 7), bg2.Border);
            Assert.Equal(new Vector2(1, 0.5f), bg2.RectTransform.AnchorMax);
            Assert.Equal(new Vector2(0, 10), bg2.RectTransform.AnchoredPosition);
            var label = bg2.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
            Assert.Equal(("Hello", 28, TextAnchor.MiddleRight), (label.Content, label.FontSize, label.Alignment));
            // Same instance, not an equal one: the scroll view must refer to the label inside the
            // clone.
            Assert.Same(label.RectTransform, bg2.GetComponent<ScrollView>()!.Content);

            bg2.GetComponent<Button>()!.Click();
            Assert.Equal(3, clone.GetComponent<ScreenActions>()!.Star);
            // The source screen's component stays untouched, which shows that the binding was
            // redirected to the clone.
            Assert.Equal(-1, actions.Star);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
