using Tembrix.Engine;

/// <summary>Makes the camera on its own object render a depth texture beside its picture.</summary>
public sealed class EnableDepth : Component
{
    public Camera? cam;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        if (cam != null) cam.RendersDepth = true;
    }
}
