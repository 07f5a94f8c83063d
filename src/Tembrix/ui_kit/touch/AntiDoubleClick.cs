/*
 * Blocks repeated clicks by switching off the graphic's raycast target on a click and counting the
 * time down in Update until it is switched on again.
 */
using Tembrix.Engine;

/// <summary>Makes the object's graphic ignore pointer hits for <see cref="antiTime"/> after each click.</summary>
public class AntiDoubleClick : Component, IPointerClickHandler
{
    public float antiTime = 1;
    public Graphic? graphic;
    public float timeSinceAnti;

    protected override void Wake() => graphic = SceneObject.GetComponent<Graphic>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (graphic == null) return;
        timeSinceAnti = antiTime;
        graphic.RaycastTarget = false;
    }

    protected override void Update()
    {
        if (timeSinceAnti <= 0) return;
        timeSinceAnti -= Time.DeltaTime;
        // Reached once per click, in the frame where the countdown crosses zero; afterwards the
        // early return leaves RaycastTarget alone.
        if (timeSinceAnti <= 0 && graphic != null) graphic.RaycastTarget = true;
    }
}
