/*
 * Covers the table's grid and cell reuse, and then the small timed actions: frame images,
 * rotation, blinking and flipping, with a generated mesh besides. The table tests call UpdateTable
 * first, since items per row and row count come from it, and only then ask for cells. The action
 * tests start an action and step the fixture's time, comparing the state at chosen moments. The
 * helpers Table and Frames build the objects under test, and the fixture they use lives for one
 * test case.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.UiKit;

/// <summary>An item that records which record it was given.</summary>
public class RecordItem : UICellItemBase
{
    public object? shown;
    /// <summary>
    /// Slots beyond the last record get null and do not throw. With seven records and three per
    /// row, row 2 holds indexes 6, 7 and 8, of which only 6 is in the list.
    /// </summary>
    public override void UpdateItem(List<object> list) => shown = index < list.Count ? list[index] : null;
}

public sealed class TableAndActionTests : IDisposable
{
    readonly KitFixture fx = new();
    public void Dispose() => fx.Dispose();

    UITableViewControllerBase Table(float width, int records)
    {
        var o = fx.Rect("Table", width, 1200);
        var view = o.AddComponent<UITableViewControllerBase>();
        var tpl = fx.Rect("ItemTpl", 100, 100);
        // The content is a child of the item, so an empty slot can be hidden through it while the
        // item itself stays active.
        var content = fx.Rect("Content", 10, 10, tpl);
        var item = tpl.AddComponent<RecordItem>();
        item.objContent = content;
        view.cellItemPrefab = item;
        view.listItem = Enumerable.Range(0, records).Select(i => (object)("r" + i)).ToList();
        return view;
    }

    /// <summary>
    /// The height is the width divided by the items per row: 1024 / 2 = 512, 1080 / 3 = 360, 512 /
    /// 1 = 512.
    /// </summary>
    [Theory]
    [InlineData(1024f, 2, 512)]
    [InlineData(1080f, 3, 360)]
    [InlineData(512f, 1, 512)]
    public void Auto_grid_fits_square_items_to_the_width(float width, int perRow, int height)
    {
        var t = Table(width, 7);
        t.UpdateTable(false, true);
        Assert.Equal((perRow, height), (t.oneCellNum, t.heightCell));
    }

    [Fact]
    public void Seven_records_three_per_row_hide_the_last_two_slots()
    {
        var t = Table(1080, 7);
        t.UpdateTable(false, true);
        // Seven records at three per row need two full rows and one begun, so the count is rounded
        // up.
        Assert.Equal(3, t.numRows);
        var tv = fx.Rect("TV", 1080, 1000).AddComponent<TableView>();
        var cell = (UICellBase)t.GetCellForRowInTableView(tv, 2);
        Assert.Equal([true, false, false], cell.listItem.Select(i => i.objContent!.ActiveSelf));
        Assert.Equal("r6", ((RecordItem)cell.listItem[0]).shown);
        // 20 units of the width are held back before it is shared out, which gives 353.333 per
        // item, compared to three decimals.
        Assert.Equal((1080f - 20) / 3, cell.listItem[0].width, 3);
    }

    [Fact]
    public void Reused_cell_gets_the_indexes_of_its_new_row()
    {
        var t = Table(1080, 20);
        t.UpdateTable(false, true);
        var tv = fx.Rect("TV", 1080, 1000).AddComponent<TableView>();
        var cell = (UICellBase)t.GetCellForRowInTableView(tv, 0);
        // The row index has to be set before UpdateItem, which derives the item indexes from it: 4
        // × 3 = 12 for the first slot. The same cell serves again, so the instance count stays at
        // 1.
        cell.rowIndex = 4;
        cell.UpdateItem(t.listItem);
        Assert.Equal([12, 13, 14], cell.listItem.Select(i => i.index));
        Assert.Equal("r12", ((RecordItem)cell.listItem[0]).shown);
        Assert.Equal(1, t.numInstancesCreated);
    }

    [Fact]
    public void No_width_no_table()
    {
        var t = Table(0, 7);
        t.UpdateTable(true, true);
        Assert.Equal(0, t.numRows);
        Assert.Equal(512, t.heightCell);
    }

    ActionImage Frames(bool loop, SceneObject? on = null)
    {
        // A caller that passes its own object chooses the renderer there. Only an object made here
        // gets a RawImage.
        var o = on ?? fx.Rect("Loading", 64, 64);
        if (on == null) o.AddComponent<RawImage>();
        var a = o.AddComponent<ActionImage>();
        a.duration = 3;
        a.isLoop = loop;
        for (int i = 0; i < UIViewLoading.FrameCount; i++) a.AddPic(UIViewLoading.FramePath + i);
        a.Run();
        return a;
    }

    [Fact]
    public void Sixty_eight_frames_in_three_seconds_loop_from_frame_0()
    {
        var a = Frames(true);
        var raw = a.SceneObject.GetComponent<RawImage>()!;
        // one frame per step when a step lasts exactly the time of a frame
        fx.Host.Step(34, 3f / 68);
        Assert.Equal(34, a.index);
        // 34 + 34 = 68 steps use up the whole set of frames, so the index wraps to 0 and does not
        // stand at 68.
        fx.Host.Step(34, 3f / 68);
        Assert.Equal(0, a.index);
        fx.Host.Step(1, 3f / 68);
        Assert.Equal(1, a.index);
        Assert.True(SceneObject.IsAlive(a));
        Assert.NotNull(raw.Texture);
    }

    [Fact]
    public void Frames_show_through_a_sprite_renderer_in_the_world()
    {
        var o = new SceneObject("Spinner");
        var sr = o.AddComponent<SpriteRenderer>();
        var a = Frames(true, o);
        fx.Host.Step(3, 3f / 68);
        Assert.InRange(a.index, 2, 3);
        // The index already points to the frame that comes next, so the picture on show is the one
        // before it.
        Assert.EndsWith("loading_animate" + (a.index - 1), sr.Sprite!.Texture.Name);
        Assert.Equal(new Vector2(0.5f, 0.5f), sr.Sprite.Pivot);
    }

    [Fact]
    public void Loading_view_runs_its_frames()
    {
        var t = ObjectTemplate.Load("Prefab/UIKit/UIViewLoading/UIViewLoading")!;
        var o = t.Instantiate(fx.Canvas.Transform);
        var view = o.GetComponent<UIViewLoading>()!;
        fx.StepSeconds(0.5f);
        Assert.Equal(3f / 68, view.acImage!.animationTimeDelay, 4);
        // 0.5 s at 3/68 s per frame is about 11.3 frames. The range allows for steps that do not
        // match the frame time.
        Assert.InRange(view.acImage.index, 9, 12);
    }

    [Fact]
    public void Rotation_turns_once_calls_back_and_removes_itself()
    {
        var o = fx.Rect("Spin", 10, 10);
        var r = o.AddComponent<ActionRotation360>();
        r.duration = 2;
        SceneObject? done = null;
        r.callbackComplete = obj => done = obj;
        r.Run();
        fx.StepSeconds(1);
        // Half of the two seconds makes half a turn. The absolute value accepts either direction
        // of rotation.
        Assert.Equal(180f, MathF.Abs(o.Transform.LocalEulerAngles.Z), 0);
        fx.StepSeconds(1.1f);
        Assert.Same(o, done);
        Assert.False(SceneObject.IsAlive(r));
        Assert.True(SceneObject.IsAlive(o));
    }

    [Fact]
    public void Blink_shows_one_frame_in_twenty_and_for_good_at_the_end()
    {
        var o = fx.Rect("Host", 10, 10);
        var target = fx.Rect("Target", 10, 10);
        var b = o.AddComponent<ActionBlink>();
        b.target = target;
        b.duration = 1;
        b.Run();
        int shown = 0;
        // 59 steps of 1/60 s stop just short of the one-second duration, so the lasting display at
        // the end is not counted among the three.
        for (int i = 0; i < 59; i++)
        {
            fx.Host.Step(1, 1f / 60);
            if (target.ActiveSelf) shown++;
        }
        Assert.Equal(3, shown);
        fx.Host.Step(3, 1f / 60);
        Assert.True(target.ActiveSelf);
        Assert.False(SceneObject.IsAlive(b));
    }

    [Fact]
    public void Mesh_texture_draws_a_square_per_point()
    {
        var o = new SceneObject("Mesh");
        var m = o.AddComponent<MeshTexture>();
        m.AddPoint(new Vector3(3, 0, 0));
        m.AddPoint(new Vector3(-3, 0, 0));
        m.UpdateTexture(new Texture(new ImageData(256, 128)));
        // Twelve vertices are three squares, although two points were added. Vertices[4] is the
        // corner of the square at (3, 0, 0), so another square comes before the added ones.
        Assert.Equal(12, m.mesh!.Vertices.Length);
        Assert.Equal(18, m.mesh.GetIndices(0).Length);
        Assert.Equal((2.56f, 1.28f), (m.width, m.height));
        Assert.Equal(new Vector3(3 - 1.28f, -0.64f, 0), m.mesh.Vertices[4]);
    }

    [Fact]
    public void Flip_turns_the_front_edge_on_then_the_back_flat()
    {
        var c = new SceneObject("Anim").AddComponent<AnimateCommon>();
        var front = fx.Rect("Front", 10, 10);
        var back = fx.Rect("Back", 10, 10);
        // The back starts edge-on. Were it flat from the beginning, the last check would pass
        // without any turn.
        back.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        c.RunFlipH(front, back, 0.2f);
        fx.StepSeconds(0.25f);
        Assert.Equal(90f, front.Transform.LocalEulerAngles.Y, 0);
        fx.StepSeconds(0.3f);
        Assert.Equal(0f, back.Transform.LocalEulerAngles.Y, 0);
    }
}
