/*
 * Places its object below the canvas, slides it to ptNormal, and on arrival starts an endless bob
 * around that point. Set ptNormal before RunAction, which reads it when building the tween.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>Slides a home button up from below the screen, then lets it bob for good.</summary>
public class ActionHomeBtn : Component
{
    public Vector2 ptNormal;
    public float timeAction;
    public bool isActionFinish;

    protected override void Wake() => timeAction = 0.3f;

    float ownHeight => SceneObject.GetComponent<RectTransform>()?.Rect.Height ?? 0;

    public void RunAction()
    {
        float hc = AppSceneBase.main?.sizeCanvas.Y ?? 0;
        var rt = SceneObject.GetOrAddComponent<RectTransform>();
        // With a centred anchor, a 1334 high canvas and a 100 high button start at y = -767.
        rt.AnchoredPosition = new Vector2(0, -hc / 2 - ownHeight);
        Tween.MoveLocal(Transform, new Vector3(ptNormal.X, ptNormal.Y, 0), timeAction).OnComplete(() =>
        {
            RunActionUpDown();
            isActionFinish = true;
        });
    }

    public void RunActionUpDown()
    {
        // At the default 0.3 s each quarter takes 1.2 s, a cycle 4.8 s. The last leg ends at
        // ptNormal, where the next loop begins, so there is no jump.
        float d = ownHeight / 10;
        float t = 4 * timeAction;
        float z = Transform.LocalPosition.Z;
        Tween.Sequence()
            .AppendInterval(0)
            .Append(Tween.MoveLocal(Transform, new Vector3(ptNormal.X, ptNormal.Y + d, z), t))
            .Append(Tween.MoveLocal(Transform, new Vector3(ptNormal.X, ptNormal.Y, z), t))
            .Append(Tween.MoveLocal(Transform, new Vector3(ptNormal.X, ptNormal.Y - d, z), t))
            .Append(Tween.MoveLocal(Transform, new Vector3(ptNormal.X, ptNormal.Y, z), t))
            .SetLoops(-1);
    }
}
