using System.Numerics;
using Raylib_cs;

namespace Tembrix.Engine;

/// <summary>Developer labels: Raylib's built-in font, clipped to their box.</summary>
public partial class RaylibBackend
{
    public void DrawOverlayLabel(string text, Rect box, int fontSize, Colour colour)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
        Raylib.DrawTextEx(Raylib.GetFontDefault(), text, new Vector2(box.X, box.Y), fontSize, fontSize / 10f, ToRaylib(colour));
        Raylib.EndScissorMode();
    }
}
