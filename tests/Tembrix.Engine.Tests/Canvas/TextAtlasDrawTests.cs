using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Canvas;

/// <summary>
/// Texts of one face and size share a glyph atlas that changes as new characters come. A window uploads a texture
/// again when it changes, so an atlas that changed after a text was drawn in the same frame would show that text
/// with the new texture's pixels: every atlas must be final before the frame draws its first quad.
/// </summary>
public sealed class TextAtlasDrawTests
{
    sealed class Screen : NullBackend, IBackend
    {
        public readonly List<(Texture Texture, int Version)> Drawn = [];
        bool IBackend.HasWindow => true;
        void IBackend.BeginCanvas() => Drawn.Clear();
        void IBackend.DrawCanvasQuad(in CanvasQuad q) { if (q.Texture != null) Drawn.Add((q.Texture, q.Texture.Version)); }
    }

    [Fact]
    public void No_atlas_changes_after_a_text_on_it_was_drawn()
    {
        using var folders = new HeadlessHost();
        var window = new Screen();
        using var host = new Host(window, folders.Host.Storage);
        var canvas = new SceneObject("Canvas").AddComponent<Engine.Canvas>();
        var texts = new List<Text>();
        foreach (var y in new[] { 300f, -200f })
        {
            var t = CanvasFixture.Add<Text>(canvas, "Text", new Vector2(0, y), new Vector2(540, 200));
            t.FontSize = 77;
            t.Content = "Do";
            texts.Add(t);
        }
        host.Step(HeadlessHost.DefaultStep, InputFrame.Idle(540, 960));
        // the later text brings characters its atlas has not made yet, as a text set in code does
        texts[1].Content = "ŴŶŹŽĐ";
        host.GetSystem<CanvasSystem>().Draw(window);
        Assert.NotEmpty(window.Drawn);
        Assert.All(window.Drawn, d => Assert.Equal(d.Texture.Version, d.Version));
    }
}
