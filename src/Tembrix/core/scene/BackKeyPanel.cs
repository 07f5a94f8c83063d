using Tembrix.Engine;

/// <summary>
/// Marks a panel of the game's own screens (the skin shop, the rating panel) that the back key closes while it is
/// shown: its template's calls run, as its close button would.
/// </summary>
public sealed class BackKeyPanel : Component
{
    public List<CallBinding> OnBackCalls { get; set; } = new();

    /// <summary>The sort order of the canvas it is drawn on; a higher one lies over a lower one.</summary>
    int CanvasOrder
    {
        get
        {
            Canvas? root = null;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c) root = c;
            return root?.SortOrder ?? 0;
        }
    }

    /// <summary>Closes the shown panel that lies over the others; false when none is shown.</summary>
    public static bool CloseTop()
    {
        BackKeyPanel? top = null;
        // scene order is draw order on one canvas, so a later panel of the same canvas lies over an earlier one
        foreach (var p in SceneObject.FindComponents<BackKeyPanel>())
            if (p.IsActiveAndEnabled && (top == null || p.CanvasOrder >= top.CanvasOrder)) top = p;
        if (top == null) return false;
        foreach (var call in top.OnBackCalls.ToArray()) call.Invoke();
        return true;
    }
}
