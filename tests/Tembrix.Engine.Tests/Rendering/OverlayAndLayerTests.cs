/*
 * Checks two things about a frame run by a host: overlay labels are drawn last and live for one
 * frame, and layer names are read from a JSON table under the resource root. The label test
 * records drawing calls in a backend that opens no real window. The layer test writes its table,
 * points Resources at the folder and only then makes the host. Both borrow storage from a headless
 * host that lives as long as the test.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Rendering;

public sealed class OverlayAndLayerTests : IDisposable
{
    /// <summary>A window stand-in that writes down the frame's drawing calls in order.</summary>
    sealed class Screen : NullBackend, IBackend
    {
        public readonly List<string> Calls = [];
        bool IBackend.HasWindow => true;
        /// <summary>
        /// Emptied at the start of each frame, so after a step the list holds that frame alone; the
        /// check that the label is gone after the second step relies on this.
        /// </summary>
        void IBackend.BeginFrame() => Calls.Clear();
        void IBackend.BeginCanvas() => Calls.Add("canvas");
        void IBackend.DrawOverlayLabel(string text, Rect box, int fontSize, Colour colour) => Calls.Add($"label {text} {box.X},{box.Y} {fontSize}");
        public override void BeginCamera(in CameraPass pass) => Calls.Add("camera");
    }

    readonly HeadlessHost folders = new();
    readonly string resources;

    public OverlayAndLayerTests()
    {
        resources = Path.Combine(folders.Folder, "res");
        Directory.CreateDirectory(resources);
    }

    public void Dispose() => folders.Dispose();

    [Fact]
    public void A_label_is_drawn_over_the_cameras_and_canvases_of_the_frame_it_was_asked_for()
    {
        var screen = new Screen();
        using var host = new Host(screen, folders.Host.Storage);
        new SceneObject("cam").AddComponent<Camera>();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Tembrix.Engine.Canvas>();
        canvas.AddComponent<RectTransform>();
        Overlay.Label(new Rect(10, 0, 200, 200), "FPS: 60", new Colour(1, 0, 0), 40);
        host.Step(1 / 60f);
        Assert.Equal("label FPS: 60 10,0 40", screen.Calls[^1]);
        Assert.Contains("camera", screen.Calls);
        Assert.Contains("canvas", screen.Calls);
        host.Step(1 / 60f);
        Assert.DoesNotContain(screen.Calls, c => c.StartsWith("label"));
    }

    [Theory]
    [InlineData("{\"0\":\"Default\",\"12\":\"PhotoLayer\"}", 12, "PhotoLayer")]
    [InlineData(null, -1, "")]
    [InlineData("{\"40\":\"PhotoLayer\"}", -1, "")]
    [InlineData("[\"PhotoLayer\"]", -1, "")]
    [InlineData("{\"12\":3}", -1, "")]
    public void Layer_names_come_from_the_resource_tree_and_a_bad_table_names_none(string? table, int photoLayer, string name12)
    {
        if (table != null) File.WriteAllText(Path.Combine(resources, LayerTable.ResourcePath + ".json"), table);
        Resources.SetRoots(resources);
        using var host = new Host(storage: folders.Host.Storage);
        Assert.Equal(photoLayer, Layers.Number("PhotoLayer"));
        Assert.Equal(name12, Layers.Name(12));
        // Number 12 gives the mask 1 << 12 = 4096. An unknown name has the number -1 and must give
        // 0, since shifting by -1 in C# would set bit 31.
        Assert.Equal(photoLayer < 0 ? 0 : 1 << photoLayer, Layers.MaskOf("PhotoLayer"));
        Assert.Equal("", Layers.Name(32));
    }
}
