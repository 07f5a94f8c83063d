using Tembrix.Engine;
using Tembrix.Tests.UiKit;

namespace Tembrix.Tests.Screens;

public static class ScreenKeys
{
    /// <summary>Presses and releases Escape, one frame each; the release is the back key.</summary>
    public static void Back(this KitFixture fx)
    {
        fx.Host.Input = fx.Host.Input with { KeysHeld = new HashSet<Key> { Key.Escape } };
        fx.Step();
        fx.Host.Input = fx.Host.Input with { KeysHeld = new HashSet<Key>() };
        fx.Step();
    }
}
