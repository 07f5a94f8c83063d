using System.Numerics;

namespace Tembrix.Engine;

/// <summary>3D drawing: the renderer calls these between <see cref="BeginFrame"/> and <see cref="EndFrame"/>.</summary>
public partial interface IBackend
{
    /// <summary>Starts drawing one camera: target, clearing, matrices, light and fog.</summary>
    void BeginCamera(in CameraPass pass);
    /// <summary>Draws one sub-mesh; the GPU copy is made on first use and again when the mesh's version changes.</summary>
    void DrawMesh(Mesh mesh, int subMesh, Material material, in Matrix4x4 model);
    /// <summary>Draws text on the model's x-y plane, a line <paramref name="lineHeight"/> high, unlit and from both sides.</summary>
    void DrawText3D(string text, string font, Colour colour, TextAnchor anchor, float lineHeight, in Matrix4x4 model);
    void EndCamera();
    /// <summary>The last drawn frame, rows from the top; null without a window.</summary>
    ImageData? ReadScreen();
    /// <summary>What was last drawn into <paramref name="texture"/>, rows from the top; null without a window or before any drawing.</summary>
    ImageData? ReadRenderTexture(RenderTexture texture);
    void ReleaseRenderTexture(RenderTexture texture);
    /// <summary>Draws <paramref name="texture"/> stretched over all of <paramref name="target"/>, replacing what it held.</summary>
    void DrawTextureInto(RenderTexture target, Texture texture);
    /// <summary>
    /// The depth last drawn into a render texture made with a depth texture, window depth from 0 (near plane) to 1
    /// (far plane or nothing drawn), rows from the top; null without a window, before any drawing or without one.
    /// </summary>
    float[]? ReadDepthTexture(RenderTexture texture);
}
