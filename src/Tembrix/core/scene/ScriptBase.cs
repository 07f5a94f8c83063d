using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Base of the scene root: fits the canvas scaler's match to the screen's orientation and derives the
/// user-interface scale from it.
/// </summary>
public class ScriptBase : Component
{
    public Camera? mainCamera;
    public Vector2 sizeRef;
    public float scaleUI;
    public Vector2 sizeCanvas;
    public bool isHasStarted;
    public float topBarOffsetYNormal;
    public long tickUpdatePre, tickUpdateCur;
    public int tickUpdateStep;

    public OnUIViewDidFinishDelegate? callbackInitUIFinish { get; set; }

    /// <summary>The object named "Canvas", else the one named "UI".</summary>
    public SceneObject? GetUICanvas() => SceneObject.Find("Canvas") ?? SceneObject.Find("UI");

    /// <summary>The scaler on this object, else on the object named "Canvas", else on the one named "UI".</summary>
    CanvasScaler? FindScaler() => SceneObject.GetComponent<CanvasScaler>() ?? SceneObject.Find("Canvas")?.GetComponent<CanvasScaler>()
        ?? SceneObject.Find("UI")?.GetComponent<CanvasScaler>();

    /// <summary>The frame-rate label on this object.</summary>
    public void ShowFPS() => AddComponent<global::ShowFPS>();

    public void InitScalerMatch()
    {
        var scaler = FindScaler();
        if (scaler == null)
        {
            Log.Info("InitScalerMatch canvasScaler is null");
            return;
        }
        sizeRef = scaler.ReferenceResolution;
        ApplyMatch(scaler);
    }

    public void SetCanvasScalerMatch(SceneObject? obj)
    {
        var scaler = obj?.GetComponent<CanvasScaler>();
        if (scaler != null) ApplyMatch(scaler);
    }

    /// <summary>Portrait follows the height with the long side up; landscape and square follow the width.</summary>
    static void ApplyMatch(CanvasScaler scaler)
    {
        var r = scaler.ReferenceResolution;
        float lo = MathF.Min(r.X, r.Y), hi = MathF.Max(r.X, r.Y);
        if (Screen.Width < Screen.Height)
        {
            scaler.MatchWidthOrHeight = 1;
            scaler.ReferenceResolution = new Vector2(lo, hi);
        }
        else
        {
            scaler.MatchWidthOrHeight = 0;
            scaler.ReferenceResolution = new Vector2(hi, lo);
        }
    }

    public void InitUiScaler()
    {
        if (GetUICanvas() == null) Log.Info("InitUiScaler not Find UI");
        var scaler = FindScaler();
        if (scaler == null)
        {
            Log.Info("InitUiScaler canvasScaler is null");
            return;
        }
        Canvas.ForceUpdateCanvases();
        var rt = scaler.SceneObject.GetComponent<RectTransform>();
        if (rt != null) sizeCanvas = rt.Rect.Size;
        sizeRef = scaler.ReferenceResolution;
        scaleUI = ScaleOf(Screen.Width, Screen.Height, sizeRef, scaler.MatchWidthOrHeight);
    }

    /// <summary>Screen over reference, blended between width and height by the match factor.</summary>
    public static float ScaleOf(float screenW, float screenH, Vector2 reference, float match)
    {
        float sw = reference.X == 0 ? 0 : screenW / reference.X;
        float sh = reference.Y == 0 ? 0 : screenH / reference.Y;
        return sw * (1 - match) + match * sh;
    }
}
