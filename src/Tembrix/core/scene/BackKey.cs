using Tembrix.Engine;

/// <summary>
/// The back key (Escape), taken once per press by the top-most screen: whatever took it earlier in the frame (an ad
/// panel), else the open pop-up or alert, else the pop-up controller shown last (settings, a picker), else the game's
/// own shown panel (the skin shop, the rating panel), else the top controller of the navigation stack, else the exit step.
/// </summary>
public static class BackKey
{
    /// <summary>
    /// Serves one press, if there was one this frame that nothing took yet; true when no screen took it, so the
    /// caller's exit step is due. (A flag, not a callback: it runs every frame, and a delegate would be new garbage each time.)
    /// </summary>
    public static bool ExitDue()
    {
        if (!Input.TakeKeyRelease(Key.Escape)) return false;
        if (CloseTopPopup()) return false;
        if (PopScreen.CloseTop()) return false;
        if (BackKeyPanel.CloseTop()) return false;
        return !PopTopController();
    }

    static bool CloseTopPopup()
    {
        var manager = PopUpManager.main;
        if (manager == null) return false;
        while (manager.currentPopups.Count > 0)
        {
            var top = manager.currentPopups.Peek();
            var pop = SceneObject.IsAlive(top) ? top.GetComponent<UIViewPop>() : null;
            if (pop != null)
            {
                pop.Close();
                return true;
            }
            manager.currentPopups.Pop();
        }
        return false;
    }

    static bool PopTopController()
    {
        if (AppSceneBase.main?.rootViewController is not NaviViewController navi || navi.listController is not { Count: > 1 }) return false;
        navi.Pop();
        return true;
    }
}
