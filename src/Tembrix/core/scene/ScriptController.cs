using Tembrix.Engine;

/// <summary>The back-reference from a controller object to its controller.</summary>
public class ScriptController : Component
{
    public UIViewController? controller;

    public void Init() { }
}
