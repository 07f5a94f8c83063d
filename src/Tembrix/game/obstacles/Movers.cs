using System.Numerics;
using Tembrix.Engine;

/// <summary>Moves a part back and forth between two local positions for ever.</summary>
public sealed class Patrol : Component
{
    public Vector3 start;
    public Vector3 end;
    public float time = 1f;
    public float sleep = 0.25f;
    public float delay;
    public Ease ease = Ease.Linear;
    public Transform? move;
    public TweenSequence? mySequence;

    protected override void Start()
    {
        var part = move ?? Transform;
        part.LocalPosition = start;
        mySequence = Tween.Sequence()
            .AppendInterval(sleep)
            .Append(Tween.MoveLocal(part, end, time).SetEase(ease))
            .AppendInterval(sleep)
            .Append(Tween.MoveLocal(part, start, time).SetEase(ease));
        mySequence.SetLoops(-1, LoopType.Restart).SetEase(ease).SetOwner(this);
        if (delay > 0f) mySequence.SetDelay(delay);
    }
}

/// <summary>Turns a part to a local rotation, beyond full turns, for ever.</summary>
public sealed class Spin : Component
{
    public Vector3 end;
    public float time = 5f;
    public Ease ease = Ease.Linear;
    public Transform? move;
    public Tween? tween;
    public TweenSequence? mySequence;

    protected override void Start()
    {
        var part = move ?? Transform;
        tween = Tween.RotateLocal(part, end, time, RotateMode.Beyond360).SetEase(ease);
        mySequence = Tween.Sequence().Append(tween);
        mySequence.SetLoops(-1, LoopType.Restart).SetEase(ease).SetOwner(this);
    }
}

/// <summary>Always faces the camera.</summary>
public sealed class BillboardObject : Component
{
    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        if (cam != null) Transform.Rotation = cam.Transform.Rotation;
    }
}

/// <summary>Marks the control tutorial of a level; no behaviour.</summary>
public sealed class ControlTutorial : Component
{
}
