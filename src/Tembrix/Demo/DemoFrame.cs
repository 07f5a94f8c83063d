using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// The frame a code-built demo scene stands on: an orthographic "Main Camera", a "Canvas" matched to height, and an
/// inactive "AppScene" root with its scene root, so the caller adds its own parts before the root wakes.
/// </summary>
public static class DemoFrame
{
    public static (SceneObject rootObject, AppSceneBase root) Build(Colour clear, Vector2 referenceResolution)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.ClearColour = clear;
        cam.Projection = Projection.Orthographic;

        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = referenceResolution;
        scaler.MatchWidthOrHeight = 1f;

        var rootObject = new SceneObject("AppScene");
        rootObject.SetActive(false);
        var root = rootObject.AddComponent<AppSceneBase>();
        root.canvasMain = canvas;
        root.mainCamera = cam;
        return (rootObject, root);
    }
}
