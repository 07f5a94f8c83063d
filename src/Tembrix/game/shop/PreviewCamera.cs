using Tembrix.Engine;

/// <summary>
/// A camera on the interface layer that draws 3D previews into its own texture, shown by a raw image of the canvas.
/// It draws only while that image is shown.
/// </summary>
public sealed class PreviewCamera : Component
{
    public RawImage? view;
    public int width = 512, height = 512;

    Camera? cam;
    RenderTexture? target;

    protected override void Wake()
    {
        cam = GetComponent<Camera>();
        if (cam == null) return;
        target = new RenderTexture(width, height, Name);
        cam.TargetTexture = target;
        cam.CullingMask = 1 << GameConstanst.UILayer;
        if (view != null) view.RenderTexture = target;
    }

    protected override void LateUpdate()
    {
        if (cam != null) cam.Enabled = view != null && view.IsActiveAndEnabled;
    }

    protected override void OnDestroy()
    {
        if (target != null && Host.HasCurrent) target.Release();
    }
}
