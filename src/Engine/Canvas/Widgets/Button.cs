namespace Tembrix.Engine;

/// <summary>
/// A clickable element: reports clicks to its listeners and bound calls while interactable (its own flag and
/// every canvas group above it), and tints its target graphic for pressed and disabled states.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    bool pressed;

    public bool Interactable { get; set; } = true;
    /// <summary>The graphic that shows the state; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }
    public Colour NormalColor { get; set; } = Colour.White;
    public Colour PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Colour DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Calls made on every click after the listeners (templates fill this).</summary>
    public List<CallBinding> OnClickCalls { get; set; } = new();

    public event Action? Clicked;

    /// <summary>Whether the button takes clicks now: its flag, its activity and the canvas groups above it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { Enabled: true } g)
                {
                    if (!g.Interactable) return false;
                    if (g.IgnoreParentGroups) return true;
                }
        }
        return true;
    }

    public void OnPointerDown(PointerEventData e) => pressed = IsInteractable();
    public void OnPointerUp(PointerEventData e) => pressed = false;

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !IsInteractable()) return;
        Click();
    }

    /// <summary>Reports a click as if tapped.</summary>
    public void Click()
    {
        Clicked?.Invoke();
        foreach (var call in OnClickCalls.ToArray()) call.Invoke();
    }

    protected internal override void Wake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void LateUpdate()
    {
        if (TargetGraphic is not { IsDestroyed: false } g) return;
        g.Tint = !IsInteractable() ? DisabledColor : pressed ? PressedColor : NormalColor;
    }
}
