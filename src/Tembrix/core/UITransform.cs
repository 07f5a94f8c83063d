using Tembrix.Engine;

/// <summary>Ties an object to the view it belongs to, for code that starts from the object and needs its view.</summary>
public sealed class UITransform : Component
{
    public UIView? ui;
}
