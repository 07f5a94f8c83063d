using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Tembrix.Engine;

/// <summary>
/// Render textures: plain ones are Raylib's (colour with a depth buffer GL keeps to itself); one made with a depth
/// texture gets a framebuffer whose depth lands in a texture, which a small shader reads back by writing each
/// depth value's 24 bits into the red, green and blue of a colour target.
/// </summary>
public partial class RaylibBackend
{
    const string DepthDecodeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() {
            // 2^24 - 1 steps; the bound keeps 1.0, whose rounding would overflow a float's 24 bits, at the top step
            uint v = uint(min(clamp(texture(texture0, fragTexCoord).r, 0.0, 1.0) * 16777215.0 + 0.5, 16777215.0));
            finalColor = vec4(float((v >> 16) & 255u), float((v >> 8) & 255u), float(v & 255u), 255.0) / 255.0;
        }
        """;
    const int GlOne = 1, GlZero = 0, GlFuncAdd = 0x8006;
    const float DepthSteps = 16777215f;

    Shader depthDecode;
    bool depthDecodeLoaded;

    RenderTexture2D TargetFor(RenderTexture t)
    {
        if (!targets.TryGetValue(t.Id, out var rt))
        {
            rt = t.HasDepthTexture ? LoadDepthTarget(t.Width, t.Height) : Raylib.LoadRenderTexture(t.Width, t.Height);
            targets[t.Id] = rt;
        }
        return rt;
    }

    static unsafe RenderTexture2D LoadDepthTarget(int width, int height)
    {
        var rt = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(rt.Id);
        rt.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        rt.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(width, height, false), Width = width, Height = height, Mipmaps = 1 };
        Rlgl.FramebufferAttach(rt.Id, rt.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(rt.Id, rt.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(rt.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Raylib.UnloadRenderTexture(rt);
            throw new InvalidOperationException($"this GL cannot draw into a {width}x{height} target with a depth texture");
        }
        return rt;
    }

    public void DrawTextureInto(RenderTexture target, Texture texture)
    {
        if (!open) return;
        var rt = TargetFor(target);
        CopyInto(rt, TextureFor(texture), flip: false);
    }

    /// <summary>
    /// The picture stretched over the target, its pixels replacing the target's (no blending, so alpha is kept);
    /// <paramref name="flip"/> reads the source from its last row up, for a source GL drew itself.
    /// </summary>
    static void CopyInto(RenderTexture2D target, Texture2D source, bool flip)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        var from = new Rectangle(0, 0, source.Width, flip ? -source.Height : source.Height);
        var to = new Rectangle(0, 0, target.Texture.Width, target.Texture.Height);
        Raylib.DrawTexturePro(source, from, to, System.Numerics.Vector2.Zero, 0f, RlColor.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    public float[]? ReadDepthTexture(RenderTexture texture)
    {
        if (!open || !texture.HasDepthTexture || !targets.TryGetValue(texture.Id, out var rt)) return null;
        if (!depthDecodeLoaded)
        {
            depthDecode = Raylib.LoadShaderFromMemory(null, DepthDecodeFragment);
            if (!Raylib.IsShaderValid(depthDecode)) throw new InvalidOperationException("the depth read-back shader did not compile (see the log above)");
            depthDecodeLoaded = true;
        }
        Rlgl.DrawRenderBatchActive();
        var decoded = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        try
        {
            Raylib.BeginShaderMode(depthDecode);
            // GL keeps the bottom row first: read upside down, the copy comes back rows from the top
            CopyInto(decoded, rt.Depth, flip: true);
            Raylib.EndShaderMode();
            var img = Raylib.LoadImageFromTexture(decoded.Texture);
            try
            {
                Raylib.ImageFlipVertical(ref img);
                var pixels = ToImageData(img).Pixels;
                var depth = new float[texture.Width * texture.Height];
                for (int i = 0; i < depth.Length; i++)
                    depth[i] = ((pixels[i * 4] << 16) | (pixels[i * 4 + 1] << 8) | pixels[i * 4 + 2]) / DepthSteps;
                return depth;
            }
            finally { Raylib.UnloadImage(img); }
        }
        finally { Raylib.UnloadRenderTexture(decoded); }
    }

    partial void OnTargetsClosing()
    {
        if (!depthDecodeLoaded) return;
        Raylib.UnloadShader(depthDecode);
        depthDecodeLoaded = false;
    }
}
