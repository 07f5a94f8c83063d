using System.Numerics;

namespace Tembrix.Engine;

/// <summary>Draws nothing; the members are virtual so a test can record what the renderer asks for.</summary>
public partial class NullBackend
{
    public virtual void BeginCamera(in CameraPass pass) { }
    public virtual void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 model) { }
    public virtual void DrawText3D(string text, string font, Colour colour, TextAnchor anchor, float lineHeight, in Matrix4x4 model) { }
    public virtual void EndCamera() { }
    /// <summary>What <see cref="ReadScreen"/> answers for the screen's size: none by default, a test's picture otherwise.</summary>
    public Func<int, int, ImageData?>? ScreenPicture { get; set; }
    public ImageData? ReadScreen() => ScreenPicture?.Invoke(ScreenWidth, ScreenHeight);
    /// <summary>What <see cref="ReadRenderTexture"/> answers: none by default, a test's picture otherwise.</summary>
    public Func<RenderTexture, ImageData?>? RenderTexturePicture { get; set; }
    public ImageData? ReadRenderTexture(RenderTexture texture) => RenderTexturePicture?.Invoke(texture);
    public void ReleaseRenderTexture(RenderTexture texture) { }
    public virtual void DrawTextureInto(RenderTexture target, Texture texture) { }
    public float[]? ReadDepthTexture(RenderTexture texture) => null;
}

public partial class NullBackend
{
    public void DrawOverlayLabel(string text, Rect box, int fontSize, Colour colour) { }
}
