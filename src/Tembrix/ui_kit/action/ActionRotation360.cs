using System.Numerics;
using Tembrix.Engine;

/// <summary>One full turn about z during the duration.</summary>
public class ActionRotation360 : ActionBase
{
    public override void InitAction() => Log.Info("ActionRotation360:InitAction");

    public override void UpdateAction() => Transform.LocalEulerAngles = new Vector3(0, 0, percentage * 360);
}
