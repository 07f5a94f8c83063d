/*
 * Drives the alert popup from request to answer. Request asks the shared ViewAlertManager for an
 * alert, a few frames let it open, and the test then calls the button handlers directly. The
 * callback records key and choice in answers, while the fixture's root keeps the open alerts in
 * listPopup.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.UiKit;

/// <summary>
/// The test runner builds a new instance for each test, so the fixture and the answers start fresh.
/// </summary>
public sealed class AlertTests : IDisposable
{
    readonly KitFixture fx = new();
    public void Dispose() => fx.Dispose();

    readonly List<(string key, bool yes)> answers = new();

    void Request(string key, bool showNo) =>
        ViewAlertManager.main.ShowFull("Title", "Message", "Yes", "No", showNo, key, (a, yes) => answers.Add((a.keyName, yes)));

    [Theory]
    [InlineData("STR_KEYNAME_VIEWALERT_EXIT_APP", true)]
    [InlineData("STR_KEYNAME_VIEWALERT_COMMENT", false)]
    public void Answer_comes_with_the_key_name(string key, bool yes)
    {
        Request(key, true);
        fx.Step(2);
        var alert = ViewAlertManager.main.ui!;
        Assert.Equal("Message", alert.textMsg!.text);
        if (yes) alert.OnClickBtnYes(); else alert.OnClickBtnNo();
        Assert.Equal([(key, yes)], answers);
        Assert.Empty(fx.Root.listPopup);
    }

    [Fact]
    public void Without_no_button_only_yes_shows()
    {
        Request("KEYNAME_VIEWALERT_VIDEO_FAIL", false);
        fx.Step(2);
        var alert = ViewAlertManager.main.ui!;
        Assert.False(alert.btnNo!.SceneObject.ActiveSelf);
        Assert.True(alert.btnYes!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Both requests are made before any frame runs, so neither may overwrite the other's key or
    /// button choice. The later request is at index 1 of the popup list, and the answers come in
    /// the order of the clicks, not of the requests.
    /// </summary>
    [Fact]
    public void Two_alerts_in_one_frame_each_answer_with_their_own_key()
    {
        Request("STR_KEYNAME_VIEWALERT_EXIT_APP", true);
        Request("STR_KEYNAME_VIEWALERT_UPDATE_VERSION", false);
        fx.Step(2);
        Assert.Equal(2, fx.Root.listPopup.Count);
        var top = (UIViewAlert)fx.Root.listPopup[1];
        var first = (UIViewAlert)fx.Root.listPopup[0];
        Assert.False(top.btnNo!.SceneObject.ActiveSelf);
        Assert.True(first.btnNo!.SceneObject.ActiveSelf);
        top.OnClickBtnYes();
        first.OnClickBtnNo();
        Assert.Equal([("STR_KEYNAME_VIEWALERT_UPDATE_VERSION", true), ("STR_KEYNAME_VIEWALERT_EXIT_APP", false)], answers);
    }

    [Fact]
    public void Board_is_a_square_of_0_8_of_the_smaller_side()
    {
        Request("k", true);
        fx.Step(2);
        var alert = ViewAlertManager.main.ui!;
        var f = alert.frame;
        float side = 0.8f * MathF.Min(f.Width, f.Height);
        Assert.Equal(new System.Numerics.Vector2(side, side), KitFixture.Size(alert.objContent!));
    }

    [Fact]
    public void Hide_and_show_no_do_nothing_without_an_open_alert()
    {
        // The manager is shared and could still hold an alert from earlier, so the reference is
        // cleared to reach the null case.
        ViewAlertManager.main.ui = null;
        ViewAlertManager.main.Hide();
        ViewAlertManager.main.ShowBtnNo(true);
        Assert.Empty(fx.Root.listPopup);
    }
}
