using System.Numerics;

namespace Tembrix.Engine;

public partial class NullBackend
{
    public void BeginCamera(in CameraPass pass) { }
    public void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 model) { }
    public void DrawText3D(string text, string font, Colour colour, TextAnchor anchor, float lineHeight, in Matrix4x4 model) { }
    public void EndCamera() { }
    public ImageData? ReadScreen() => null;
    public ImageData? ReadRenderTexture(RenderTexture texture) => null;
    public void ReleaseRenderTexture(RenderTexture texture) { }
}
