/*
 * Tests the single widgets of the kit: buttons, images, texts, sprites, progress bar, dots,
 * segments and input bar. The constructor first loads a small table of image keys, which the image
 * tests then refer to. Most widgets are built inactive through Make, get their fields and are then
 * activated, because they read their settings when they wake; a test that activates too early
 * would see defaults. After that a test sets a property or steps a frame and compares sizes,
 * positions and visible parts.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Tembrix.Engine;

namespace Tembrix.Tests.UiKit;

public sealed class WidgetTests : IDisposable
{
    readonly KitFixture fx = new();

    public WidgetTests()
    {
        // Keys stand for resource paths. "Missing" is a known key whose image cannot be loaded, so
        // the fallback tests cover a failed load and not an unknown key.
        ImageRes.main.imageResApp!.rootJson = JsonNode.Parse("""
        {
          "Normal": { "path": "AppCommon/UI/UIKit/TabBar/tabbar_item" },
          "Second": { "path": "AppCommon/UI/UIKit/NaviBar/btn_back" },
          "Land": { "path": "AppCommon/UI/UIKit/ScrollView/scroll_dot_sel" },
          "Land2": { "path": "AppCommon/UI/UIKit/ScrollView/scroll_dot_unsel" },
          "Missing": { "path": "AppCommon/UI/UIKit/NoSuchImage" }
        }
        """);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>An inactive element with a component, so fields can be set before it wakes.</summary>
    (SceneObject o, T c) Make<T>(string name, float w, float h, SceneObject? parent = null) where T : Component, new()
    {
        // The object has to be inactive before the component is added, or the component would wake
        // at once. The caller must activate it after filling in the fields.
        var o = fx.Rect(name, w, h, parent);
        o.SetActive(false);
        return (o, o.AddComponent<T>());
    }

    UIText Title(SceneObject parent)
    {
        var (o, t) = Make<UIText>("TextTitle", 50, 60, parent);
        // The Text is assigned before activation, so the UIText finds it when it wakes.
        t.title = o.AddComponent<Text>();
        t.title.Content = "Play";
        o.SetActive(true);
        return t;
    }

    (UIButton btn, UIImage bg, UIImage icon, UIText title) Button(UIButton.Type type)
    {
        var (o, btn) = Make<UIButton>("Btn", 300, 100);
        var bg = fx.Rect("Bg", 10, 10, o).AddComponent<UIImage>();
        var icon = fx.Rect("Icon", 10, 10, o).AddComponent<UIImage>();
        var title = Title(o);
        btn.imageBg = bg; btn.imageIcon = icon; btn.textTitle = title;
        // Sets the field and not the property, so the type is applied when the button wakes, with
        // all parts already in place.
        btn._type = type;
        o.SetActive(true);
        return (btn, bg, icon, title);
    }

    [Theory]
    [InlineData(UIButton.Type.IMAGE, false, false, true)]
    [InlineData(UIButton.Type.IMAGE_SWITCH, false, false, true)]
    [InlineData(UIButton.Type.IMAGE_TEXT, false, true, true)]
    [InlineData(UIButton.Type.IMAGE_ICON, true, false, true)]
    [InlineData(UIButton.Type.IMAGE_ICON_SWITCH, true, false, true)]
    [InlineData(UIButton.Type.TEXT, false, true, false)]
    [InlineData(UIButton.Type.Video_Text, true, true, true)]
    public void Button_type_shows_its_parts(UIButton.Type type, bool icon, bool title, bool bg)
    {
        var b = Button(type);
        Assert.Equal((icon, title, bg), (b.icon.SceneObject.ActiveSelf, b.title.SceneObject.ActiveSelf, b.bg.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Unknown_button_type_only_activates_the_background()
    {
        // Starting from TEXT makes the effect visible: there the title is shown and the background
        // hidden. The undefined value 9 turns the background on and leaves the title as it was.
        var b = Button(UIButton.Type.TEXT);
        b.btn.type = (UIButton.Type)9;
        Assert.True(b.bg.SceneObject.ActiveSelf);
        Assert.True(b.title.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Text_button_fits_its_title_only_when_centred(bool centred)
    {
        var b = Button(UIButton.Type.TEXT);
        var rt = b.btn.rectTransform!;
        // Anchors spread over the whole parent tie the button's size to that parent. Fitting the
        // width would then shift the offsets, which is why OffsetMin is kept for comparison.
        if (!centred) rt.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        var offMin = rt.OffsetMin;
        b.title.isFitFontWidth = true;
        // The flag is static and may still be set from earlier work. Clearing it here proves that
        // the new text raises it, and the later step shows that a frame uses it up.
        AppSceneUtil.isNeedLayout = false;
        b.btn.text = "A much longer title";
        float measured = Common.GetStringLength("A much longer title", b.title.title!.FontName, b.title._fontSize);
        Assert.True(AppSceneUtil.isNeedLayout);
        if (centred) Assert.Equal(measured, rt.SizeDelta.X);
        else Assert.Equal(offMin, rt.OffsetMin);
        fx.Step();
        Assert.False(AppSceneUtil.isNeedLayout);
    }

    [Fact]
    public void Image_button_takes_its_background_texture_size()
    {
        var b = Button(UIButton.Type.IMAGE);
        // The background has no image yet, so the first layout must keep 300 × 100. Only once
        // there is a sprite does its texture give the size.
        b.btn.LayOut();
        Assert.Equal(new Vector2(300, 100), KitFixture.Size(b.btn.SceneObject));
        var img = b.bg.SceneObject.AddComponent<Image>();
        b.bg.image = img;
        img.Sprite = new Sprite(new Texture(new ImageData(200, 80)));
        b.btn.LayOut();
        Assert.Equal(new Vector2(200, 80), KitFixture.Size(b.btn.SceneObject));
    }

    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, true, 0.67f)]
    public void Video_button_icon_waits_for_the_end_of_review_mode(bool reviewOver, bool iconShown, float textRatio)
    {
        // The preference is stored before the button is created, so that it is in place when the
        // button wakes.
        PreferenceStore.SetInt(AppVersion.KEY_APP_CHECK_FINISHED, reviewOver ? 1 : 0);
        var (o, btn) = Make<UIButton>("Video", 300, 100);
        var nodeIcon = fx.Rect("NodeIcon", 10, 10, o);
        nodeIcon.AddComponent<LayOutSize>();
        var nodeText = fx.Rect("NodeText", 10, 10, o);
        var textSize = nodeText.AddComponent<LayOutSize>();
        btn.nodeIcon = nodeIcon; btn.nodeText = nodeText; btn._type = UIButton.Type.Video_Text;
        o.SetActive(true);
        fx.Step();
        Assert.Equal(iconShown, nodeIcon.ActiveSelf);
        // The icon keeps its ratio of 0.33 even while hidden. The text takes the rest, 1 − 0.33 =
        // 0.67, when the icon is shown and the whole width when it is not.
        Assert.Equal(0.33f, nodeIcon.GetComponent<LayOutSize>()!.ratioW);
        Assert.Equal(textRatio, textSize.ratioW, 3);
    }

    [Fact]
    public void Switch_shows_the_second_images_when_off()
    {
        var b = Button(UIButton.Type.IMAGE_SWITCH);
        var img = b.bg.SceneObject.AddComponent<Image>();
        b.bg.image = img;
        b.bg.keyImage = "Normal"; b.bg.keyImage2 = "Second";
        // Off picks keyImage2 and on picks keyImage. Going off first and then on shows that the
        // switch works in both directions.
        b.btn.UpdateSwitch(false);
        Assert.EndsWith("btn_back", img.Sprite!.Texture.Name);
        b.btn.UpdateSwitch(true);
        Assert.EndsWith("tabbar_item", img.Sprite!.Texture.Name);
    }

    [Fact]
    public void Text_width_is_offset_plus_measure()
    {
        var (o, t) = Make<UIText>("T", 10, 60);
        t.title = o.AddComponent<Text>();
        t.isFitFontWidth = true;
        t.offsetW = 40;
        o.SetActive(true);
        t.text = "Hello";
        // No font size is set on the text, so the expected width relies on 64 being the size that
        // a UIText starts with.
        float measured = Common.GetStringLength("Hello", t.title.FontName, 64);
        Assert.Equal(40 + measured, t.width);
        Assert.Equal(40 + measured, KitFixture.Size(o).X);
    }

    [Fact]
    public void Blank_key_leaves_the_text()
    {
        var (o, t) = Make<UIText>("T", 10, 60);
        t.title = o.AddComponent<Text>();
        t.title.Content = "kept";
        o.SetActive(true);
        // A key made only of a space counts as blank, so no lookup replaces the existing text.
        t.keyText = " ";
        Assert.Equal("kept", t.text);
    }

    /// <summary>
    /// In portrait keyImage is used, and in landscape keyImageH if it is given. Each has its own
    /// fallback when loading fails: the third row goes from "Missing" to Land2, the fourth from
    /// "Missing" to Second.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, "Normal", "", "tabbar_item")]
    [InlineData(1920, 1080, "Normal", "Land", "scroll_dot_sel")]
    [InlineData(1920, 1080, "Normal", "Missing", "scroll_dot_unsel")]
    [InlineData(1080, 1920, "Missing", "", "btn_back")]
    public void Image_key_with_landscape_and_fallback(int sw, int sh, string key, string keyH, string shown)
    {
        // The screen is set before the image is activated, since its shape decides which key is
        // read.
        fx.SetScreen(sw, sh);
        var (o, img) = Make<UIImage>("Img", 10, 10);
        img.image = o.AddComponent<Image>();
        img.keyImage = key; img.keyImage2 = "Second"; img.keyImageH = keyH; img.keyImageH2 = "Land2";
        o.SetActive(true);
        Assert.EndsWith(shown, img.image.Sprite!.Texture.Name);
        Assert.Equal(new Vector2(img.image.Sprite.Texture.Width, img.image.Sprite.Texture.Height), KitFixture.Size(o));
    }

    /// <summary>A sprite view in the main world (no canvas above it) whose inner object carries a sprite renderer.</summary>
    (UISprite view, SpriteRenderer renderer) SpriteView(string key, string keyH)
    {
        var o = new SceneObject("Sprite");
        o.SetActive(false);
        // The renderer sits on a child object, so the view can scale the picture without scaling
        // itself.
        var inner = new SceneObject("Sp");
        inner.Transform.SetParent(o.Transform, false);
        var renderer = inner.AddComponent<SpriteRenderer>();
        var view = o.AddComponent<UISprite>();
        view.objSp = inner;
        view.keyImage = key; view.keyImage2 = "Second"; view.keyImageH = keyH; view.keyImageH2 = "Land2";
        o.SetActive(true);
        return (view, renderer);
    }

    /// <summary>
    /// The keys are the same as for the UI image, but a failed load ends in no sprite at all,
    /// although the view is given second keys.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, "Normal", "", "tabbar_item")]
    [InlineData(1920, 1080, "Normal", "Land", "scroll_dot_sel")]
    [InlineData(1920, 1080, "Normal", "Missing", null)]
    [InlineData(1080, 1920, "Missing", "", null)]
    public void Sprite_view_draws_its_key_through_the_sprite_renderer(int sw, int sh, string key, string keyH, string? shown)
    {
        fx.SetScreen(sw, sh);
        var (view, renderer) = SpriteView(key, keyH);
        if (shown == null)
        {
            // a sprite view has no second image to fall back to
            Assert.Null(renderer.Sprite);
            return;
        }
        var tex = renderer.Sprite!.Texture;
        Assert.EndsWith(shown, tex.Name);
        Assert.Same(view.texture, tex);
        Assert.Equal(new Vector2(0.5f, 0.5f), renderer.Sprite.Pivot);
        // In the world 100 pixels make one unit, so a texture of 200 × 50 would give a size of 2 ×
        // 0.5.
        Assert.Equal(new Vector2(tex.Width, tex.Height) / 100f, KitFixture.Size(view.SceneObject));
        Assert.True(view.objSp!.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void Sprite_view_fills_its_rect_in_world_units()
    {
        var (view, renderer) = SpriteView("Normal", "");
        var tex = renderer.Sprite!.Texture;
        // At 100 pixels per unit, width / 50 is twice the natural width and height / 200 half the
        // natural height. The inner object therefore has to be scaled by 2 and 0.5.
        view.rectTransform!.SizeDelta = new Vector2(tex.Width / 50f, tex.Height / 200f);
        view.LayOut();
        Assert.Equal(new Vector3(2, 0.5f, 1), view.objSp!.Transform.LocalScale);
        var b = renderer.Bounds;
        Assert.Equal(view.rectTransform.Rect.Size, new Vector2(b.Size.X, b.Size.Y));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void Image_alpha_replaces_the_template_alpha_at_start(float own, float shown)
    {
        var (o, img) = Make<UIImage>("Img", 10, 10);
        img.image = o.AddComponent<Image>();
        // The template's alpha of 0.5 must give way to the widget's own, even when that is 1. The
        // red channel is checked as well, because only the alpha may change.
        img.image.Colour = new Colour(1, 0, 0, 0.5f);
        img._alpha = own;
        o.SetActive(true);
        fx.Step();
        Assert.Equal(shown, img.image.Colour.A);
        Assert.Equal(1f, img.image.Colour.R);
    }

    UIProgress Progress()
    {
        var (o, p) = Make<UIProgress>("Bar", 400, 40);
        var (ko, knob) = Make<UIImage>("Knob", 40, 40, o);
        // The knob is activated on its own but stays asleep under the inactive bar until the bar
        // itself is switched on.
        ko.SetActive(true);
        p.imageSlider = knob;
        o.SetActive(true);
        return p;
    }

    [Theory]
    [InlineData(150f, 100f)]
    [InlineData(-5f, 0f)]
    [InlineData(30f, 30f)]
    public void Progress_clamps(float value, float stored)
    {
        var p = Progress();
        p.percent = value;
        Assert.Equal(stored, p.percent);
    }

    /// <summary>
    /// The knob's centre keeps half a knob away from the ends: 400 / 2 − 40 / 2 = 180. Between them
    /// it moves in proportion, so 50 percent lies at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -180f)]
    [InlineData(50f, 0f)]
    [InlineData(100f, 180f)]
    public void Progress_knob_stays_inside_the_bar(float percent, float knobX)
    {
        var p = Progress();
        p.percent = percent;
        float centre = p.Transform.Position.X;
        Assert.Equal(centre + knobX, p.imageSlider!.Transform.Position.X, 2);
    }

    [Fact]
    public void Dragging_the_bar_to_its_middle_gives_50_and_calls_back()
    {
        var p = Progress();
        // The Image gives the bar a graphic that the pointer can hit.
        p.SceneObject.AddComponent<Image>();
        int calls = 0;
        p.callBackProgress = _ => calls++;
        fx.Step();
        var c = new Vector2(p.Transform.Position.X, p.Transform.Position.Y);
        // The press starts 150 left of the centre, so the value of 50 can only come from the drag
        // that follows.
        fx.Host.Input = fx.Host.Input with { PointerHeld = true, PointerPosition = c - new Vector2(150, 0) };
        fx.Step();
        fx.Host.Input = fx.Host.Input with { PointerPosition = c };
        fx.Step();
        fx.Host.Input = fx.Host.Input with { PointerHeld = false };
        fx.Step();
        Assert.Equal(50f, p.percent, 1);
        Assert.True(calls > 0);
    }

    [Fact]
    public void Text_view_content_height_follows_the_measured_width()
    {
        var (o, tv) = Make<UITextView>("TV", 500, 300);
        var content = fx.Rect("Content", 500, 10, o);
        tv.objScrollContent = content;
        tv.textContent = fx.Rect("Text", 500, 10, content).AddComponent<Text>();
        tv.textContent.FontSize = 30;
        o.SetActive(true);
        var str = string.Concat(Enumerable.Repeat("word ", 80));
        tv.text = str;
        float w = Common.GetStringLength(str, "Arial", 30);
        // The line count is the measured width divided by 500, plus 1, and is not rounded. Each
        // line takes 30 × 1.6 = 48, so a measured width of 2000 would give 5 × 48 = 240.
        Assert.Equal((w / 500 + 1) * 30 * 1.6f, KitFixture.Size(content).Y, 2);
    }

    [Fact]
    public void Page_dots_reset_to_dot_0_and_ignore_indexes_past_the_end()
    {
        var (o, dots) = Make<UIScrollViewDot>("Dots", 300, 30);
        o.SetActive(true);
        dots.SetTotal(5);
        Assert.Equal(5, dots.listItem!.Count);
        dots.UpdateItem(2);
        dots.SetTotal(3);
        // The children are counted as well as the list, so that dots left over from the earlier
        // total of 5 would be noticed.
        Assert.Equal(3, o.Transform.ChildCount);
        Assert.Equal([true, false, false], dots.listItem.Select(d => d.isSel));
        // The index is stored even though there is no dot 7. No dot matches it, and the selection
        // stays on dot 0.
        dots.UpdateItem(7);
        Assert.Equal(7, dots.indexSel);
        Assert.Equal([true, false, false], dots.listItem.Select(d => d.isSel));
        Assert.Equal(new Vector2(30, 30), KitFixture.Size(dots.listItem[0].SceneObject));
    }

    [Fact]
    public void Image_text_up_down_puts_a_100_caption_at_the_bottom()
    {
        var (o, it) = Make<UIImageText>("IT", 300, 400);
        var (bo, bg) = Make<UIImage>("Bg", 10, 10, o);
        bg.image = bo.AddComponent<Image>();
        bg.image.Sprite = new Sprite(new Texture(new ImageData(150, 100)));
        var title = Title(o);
        it.imageBg = bg; it.textTitle = title;
        o.SetActive(true);
        it.type = UIImageText.Type.IMAGE_UP_TEXT_DOWN;
        // The widget is 400 high, so its bottom edge lies at −200, and a caption of 100 has its
        // centre at −150. The remaining 300 above it are centred at +50.
        Assert.Equal(new Vector2(0, -150), KitFixture.Pos(title.SceneObject));
        Assert.Equal(100f, KitFixture.Size(title.SceneObject).Y);
        Assert.Equal(new Vector2(0, 50), KitFixture.Pos(bo));
        // The image area is 300 × 300 and the texture 150 × 100. Width allows a factor of 2 and
        // height 3, and the smaller is taken so that the image fits.
        Assert.Equal(2f, bo.Transform.LocalScale.X);
    }

    sealed class SegListener : ISegmentDelegate
    {
        public List<int> clicks = new();
        public void SegmentDidClick(UISegment seg, SegmentItem item) => clicks.Add(item.index);
    }

    [Fact]
    public void Segment_update_list_selects_item_0_and_tells_the_delegate()
    {
        var (o, seg) = Make<UISegment>("Seg", 600, 80);
        var content = fx.Rect("Row", 600, 80, o);
        var tpl = fx.Rect("ItemTpl", 10, 10);
        var item = tpl.AddComponent<SegmentItem>();
        item.textTitle = tpl.AddComponent<Text>();
        seg.objContent = content; seg.segmentItem = item;
        o.SetActive(true);
        var l = new SegListener();
        seg.iDelegate = l;
        // The delegate is already set while the items are added, so the single entry 0 also shows
        // that AddItem does not report a click and UpdateList reports just one.
        foreach (var t in new[] { "One", "Two", "Three" }) seg.AddItem(new ItemInfo { title = t });
        seg.UpdateList();
        Assert.Equal([0], l.clicks);
        Assert.Equal(Colour.Red, seg.GetItem(0)!.textTitle!.Colour);
        Assert.Equal(Colour.White, seg.GetItem(1)!.textTitle!.Colour);
        // An index past the last item gives null and does not throw.
        Assert.Null(seg.GetItem(5));
    }

    sealed class BarListener : IUIInputBarDelegate
    {
        public List<string> heard = new();
        public void OnUIInputBarValueChanged(UIInputBar ui) => heard.Add("changed " + ui.text);
        public void OnUIInputBarEnd(UIInputBar ui) => heard.Add("end " + ui.text);
    }

    [Fact]
    public void Input_bar_takes_its_placeholder_by_key_and_tells_its_delegate()
    {
        var (o, bar) = Make<UIInputBar>("Bar", 600, 100);
        var field = o.AddComponent<InputField>();
        field.TextComponent = fx.Rect("Text", 600, 100, o).AddComponent<Text>();
        bar.inputField = field;
        bar.titlePlaceHold = fx.Rect("Hold", 600, 100, o).AddComponent<Text>();
        // The key is set while the bar is still inactive, and the placeholder is looked up when it
        // wakes.
        bar.keyTextPlaceHold = "STR_UIVIEWALERT_NO";
        var l = new BarListener();
        bar.iDelegate = l;
        o.SetActive(true);
        Assert.Equal(Language.GetString("STR_UIVIEWALERT_NO"), bar.textPlaceHold);
        // Setting the text from code is reported as one change, and not as the end of input.
        bar.text = "abc";
        Assert.Equal(["changed abc"], l.heard);
    }
}
