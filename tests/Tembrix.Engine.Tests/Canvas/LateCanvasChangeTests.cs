using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Canvas;

/// <summary>
/// The canvas pass runs at tick; changes made after it (late updates, pointer handlers) must still show in the
/// frame drawn right after, exactly as a fresh pass would lay them out.
/// </summary>
public sealed class LateCanvasChangeTests
{
    /// <summary>A window stand-in that writes down each canvas quad the frame draws.</summary>
    sealed class Screen : NullBackend, IBackend
    {
        public readonly List<string> Quads = [];
        bool IBackend.HasWindow => true;
        void IBackend.BeginCanvas() => Quads.Clear();
        void IBackend.DrawCanvasQuad(in CanvasQuad q) => Quads.Add($"{q.P0} {q.P2} a={q.Colour.A:0.00}");
    }

    /// <summary>Runs its edit once, in the late update of the frame it is given.</summary>
    sealed class LateEdit : Component
    {
        public Action? Edit;
        protected internal override void LateUpdate()
        {
            var e = Edit;
            Edit = null;
            e?.Invoke();
        }
    }

    /// <summary>A column of three bars in a group under a fading panel, and a lone badge beside it.</summary>
    sealed class Scene : IDisposable
    {
        readonly HeadlessHost folders = new();
        public readonly Screen Window = new();
        public readonly Host Host;
        public readonly RectTransform Panel, Badge;
        public readonly VerticalLayoutGroup Column;
        public readonly CanvasGroup Fade;
        public readonly List<RectTransform> Bars = [];
        public readonly LateEdit Late;

        public Scene()
        {
            Host = new Host(Window, folders.Host.Storage);
            var canvas = new SceneObject("Canvas").AddComponent<Engine.Canvas>();
            Panel = Child(canvas.Transform, "panel", new Vector2(-100, 0), new Vector2(200, 600));
            Fade = Panel.SceneObject.AddComponent<CanvasGroup>();
            Column = Panel.SceneObject.AddComponent<VerticalLayoutGroup>();
            Column.Spacing = 10;
            for (int i = 0; i < 3; i++) Bars.Add(Child(Panel.Transform, $"bar {i}", Vector2.Zero, new Vector2(150, 40 + 10 * i)));
            Badge = Child(canvas.Transform, "badge", new Vector2(150, 300), new Vector2(50, 50));
            Late = new SceneObject("late").AddComponent<LateEdit>();
        }

        static RectTransform Child(Transform parent, string name, Vector2 pos, Vector2 size) =>
            CanvasFixture.Add<Image>(parent.SceneObject.GetComponent<RectTransform>()!, name, pos, size).RectTransform;

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) Host.Step(HeadlessHost.DefaultStep, InputFrame.Idle(540, 960));
        }

        /// <summary>What a pass run from scratch now draws.</summary>
        public List<string> Fresh()
        {
            var canvases = Host.GetSystem<CanvasSystem>();
            canvases.Refresh();
            var drawn = new Screen();
            canvases.Draw(drawn);
            return drawn.Quads;
        }

        public void Dispose()
        {
            Host.Dispose();
            folders.Dispose();
        }
    }

    public static TheoryData<string> Edits => new() { "badge moved", "bar resized", "bar hidden", "bar order", "panel faded", "badge image off", "badge reparented", "group spacing", "panel anchors" };

    static void Apply(Scene s, string edit)
    {
        switch (edit)
        {
            case "badge moved": s.Badge.AnchoredPosition += new Vector2(-40, -120); break;
            case "bar resized": s.Bars[0].SizeDelta = new Vector2(150, 90); break;
            case "bar hidden": s.Bars[1].SceneObject.SetActive(false); break;
            case "bar order": s.Bars[2].Transform.SetAsFirstSibling(); break;
            case "panel faded": s.Fade.Alpha = 0.25f; break;
            case "badge image off": s.Badge.SceneObject.GetComponent<Image>()!.Enabled = false; break;
            case "badge reparented": s.Badge.Transform.SetParent(s.Bars[2].Transform, false); break;
            case "group spacing": s.Column.Spacing = 30; break;
            case "panel anchors": s.Panel.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f)); break;
        }
    }

    [Theory, MemberData(nameof(Edits))]
    public void A_change_made_in_a_late_update_is_drawn_in_the_same_frame_as_a_fresh_pass_lays_it_out(string edit)
    {
        using var s = new Scene();
        s.Step(3);
        var before = new List<string>(s.Window.Quads);

        s.Late.Edit = () => Apply(s, edit);
        s.Step();
        var drawn = new List<string>(s.Window.Quads);

        Assert.NotEqual(before, drawn);
        Assert.Equal(s.Fresh(), drawn);
    }

    [Fact]
    public void A_change_made_in_a_click_handler_is_drawn_in_the_same_frame()
    {
        using var s = new Scene();
        var button = s.Badge.SceneObject.AddComponent<Button>();
        button.Clicked += () => s.Bars[0].SizeDelta = new Vector2(150, 120);
        s.Step(2);
        var badge = new Vector2(270 + 150, 480 + 300);
        s.Host.Step(HeadlessHost.DefaultStep, InputFrame.Idle(540, 960) with { PointerPosition = badge, PointerHeld = true });
        var before = new List<string>(s.Window.Quads);

        s.Host.Step(HeadlessHost.DefaultStep, InputFrame.Idle(540, 960) with { PointerPosition = badge, PointerHeld = false });

        Assert.Equal(new Vector2(150, 120), s.Bars[0].SizeDelta);
        Assert.NotEqual(before, s.Window.Quads);
        Assert.Equal(s.Fresh(), s.Window.Quads);
    }

    [Fact]
    public void A_frame_without_changes_draws_what_the_last_one_did()
    {
        using var s = new Scene();
        s.Step(3);
        var before = new List<string>(s.Window.Quads);
        s.Step();
        Assert.NotEmpty(before);
        Assert.Equal(before, s.Window.Quads);
        Assert.Equal(s.Fresh(), s.Window.Quads);
    }
}
