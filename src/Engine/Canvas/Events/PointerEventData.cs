using System.Numerics;

namespace Tembrix.Engine;

public enum PointerButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>What the event system knows about the pointer during one press (the mouse is the one pointer).</summary>
public sealed class PointerEventData
{
    public PointerButton Button { get; internal set; }
    /// <summary>Screen pixels, y up from the bottom.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the last frame, screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>The pointer on the plane of the hit element's canvas, in world units (screen pixels on an overlay canvas).</summary>
    public Vector3 WorldPosition { get; internal set; }
    /// <summary>Wheel movement (y), from the scroll event.</summary>
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>The graphic under the pointer now, or null.</summary>
    public Graphic? Hovered { get; internal set; }
    /// <summary>The object that took the press (down or click handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The object that takes drags started by this press, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>True until the press turns into a drag handled elsewhere.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>A handler set this to keep the press from counting as a drag start (a scroll view stops coasting).</summary>
    public bool UseDragThreshold { get; set; } = true;
}
