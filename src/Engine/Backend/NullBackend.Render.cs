using System.Numerics;

namespace Tembrix.Engine;

/// <summary>Draws nothing; the members are virtual so a test can record what the renderer asks for.</summary>
public partial class NullBackend
{
    public virtual void BeginCamera(in CameraPass pass) { }
    public virtual void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 model) { }
    public virtual void DrawText3D(string text, string font, Colour colour, TextAnchor anchor, float lineHeight, in Matrix4x4 model) { }
    public virtual void EndCamera() { }
    public ImageData? ReadScreen() => null;
    public ImageData? ReadRenderTexture(RenderTexture texture) => null;
    public void ReleaseRenderTexture(RenderTexture texture) { }
}

public partial class NullBackend
{
    public void DrawOverlayLabel(string text, Rect box, int fontSize, Colour colour) { }
}
