using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// Something a canvas draws and the event system can hit: an image, raw image or text on a rect transform.
/// A graphic is hit where its rectangle is, when <see cref="RaycastTarget"/> is on, its object is active and the
/// point lies inside every clipping rectangle above it.
/// </summary>
public abstract class Graphic : Component, IFadeable
{
    RectTransform? rect;

    public Colour Colour { get; set; } = Colour.White;
    /// <summary>Whether the pointer can hit this graphic (images do by default, texts do not).</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>A state tint over <see cref="Colour"/> (a button's pressed or disabled look).</summary>
    public Colour Tint { get; set; } = Colour.White;

    /// <summary>The colour's alpha (what fades animate).</summary>
    public float Alpha { get => Colour.A; set => Colour = Colour with { A = value }; }

    public RectTransform RectTransform => rect is { IsDestroyed: false } ? rect : rect = SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>The canvas this graphic is drawn on (nearest above it), or null.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Fills <paramref name="mesh"/> with what to draw, in local units of the rectangle.</summary>
    protected internal abstract void Populate(CanvasMesh mesh);

    /// <summary>Whether a point inside the rectangle (local units) counts as a hit; graphics with holes override it.</summary>
    public virtual bool IsHitAt(Vector2 localPoint) => true;

    protected internal override void Wake() => _ = RectTransform;
}
