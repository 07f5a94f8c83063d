using Tembrix.Engine;

/// <summary>
/// The back key for the frame's pop-up screens: a press is taken only by the top-most one, so one press never
/// closes a screen and also the one below it.
/// </summary>
public static class PopScreen
{
    /// <summary>Takes this frame's back-key release for <paramref name="controller"/> when nothing lies over it.</summary>
    public static bool TakeBackKey(UIViewController? controller) =>
        IsTopMost(controller) && Input.TakeKeyRelease(Key.Escape);

    /// <summary>Takes this frame's back-key release for <paramref name="pop"/> when it is the top pop-up.</summary>
    public static bool TakeBackKey(UIViewPop pop)
    {
        var manager = PopUpManager.main;
        bool top = manager != null && manager.currentPopups.Count > 0 && manager.currentPopups.Peek() == pop.SceneObject;
        return top && Input.TakeKeyRelease(Key.Escape);
    }

    /// <summary>
    /// Closes the pop-up controller shown last over the root controller or on the main canvas (settings, a picker,
    /// the parent gate); false when none is open.
    /// </summary>
    public static bool CloseTop()
    {
        foreach (var parent in new[] { AppSceneBase.main?.rootViewController?.objController, DataApp.mainCanvas?.SceneObject })
        {
            if (!SceneObject.IsAlive(parent)) continue;
            var children = parent!.Transform.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var s = children[i].SceneObject;
                if (!s.ActiveSelf || s.GetComponent<ScriptController>()?.controller is not PopViewController pop) continue;
                // a pop-up controller made the root (the privacy board at start-up) is no pop-up
                if (pop == AppSceneBase.main?.rootViewController) continue;
                pop.Close();
                return true;
            }
        }
        return false;
    }

    /// <summary>No pop-up is open and no controller was shown after this one beside it.</summary>
    public static bool IsTopMost(UIViewController? controller)
    {
        var obj = controller?.objController;
        if (!SceneObject.IsAlive(obj) || !obj!.ActiveInHierarchy) return false;
        if (PopUpManager.main is { currentPopups.Count: > 0 }) return false;
        var parent = obj.Transform.Parent;
        if (parent == null) return true;
        var siblings = parent.Children;
        for (int i = siblings.Count - 1; i >= 0; i--)
        {
            var s = siblings[i].SceneObject;
            if (s == obj) return true;
            if (s.ActiveSelf && s.GetComponent<ScriptController>() != null) return false;
        }
        return true;
    }
}
