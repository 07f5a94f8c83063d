/*
 * Loads kit templates by resource path and checks that the prototype carries the component type
 * that belongs to the path. A renamed path or a lost component fails its own row.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.UiKit;

public sealed class KitTemplateTests
{
    [Theory]
    [InlineData("Prefab/NaviBar/UINaviBar", typeof(UINaviBar))]
    [InlineData("Prefab/TabBar/UITabBar", typeof(UITabBar))]
    [InlineData("Prefab/TabBar/UITabBarItem", typeof(UITabBarItem))]
    [InlineData("Prefab/UIKit/UIViewAlert/UIViewAlert", typeof(UIViewAlert))]
    [InlineData("Prefab/UIKit/UIViewLoading/UIViewLoading", typeof(UIViewLoading))]
    [InlineData("Prefab/UIKit/ScrollView/UIDot", typeof(UIDot))]
    [InlineData("Prefab/TableView/UICellBase", typeof(UICellBase))]
    [InlineData("Prefab/UIKit/UIImageText/UIImageText", typeof(UIImageText))]
    public void Kit_template_loads_with_its_component(string path, Type component)
    {
        using var h = new HeadlessHost();
        using var log = Log.Capture();
        var t = ObjectTemplate.Load(path);
        // The captured log becomes the failure message, so a failed load shows its reason instead
        // of a bare null.
        Assert.True(t != null, string.Join("\n", log.Entries.Select(e => e.Text)));
        Assert.NotNull(t!.Prototype.GetComponent(component));
    }
}
