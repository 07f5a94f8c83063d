/// <summary>One row of all layout children.</summary>
public class LayOutHorizontal : HorizontalOrVerticalLayoutBase
{
    protected override void Wake()
    {
        row = 1;
        col = GetChildCount(enableHide);
    }

    protected override void Start() => LayOut();

    public override void LayOut()
    {
        if (!Enable()) return;
        // Recounted on each run with the same flag that selects the children in the base, so their
        // indexes stay in row 0.
        col = GetChildCount(enableHide);
        base.LayOut();
    }
}

public class LayOutHorizontalH : LayOutHorizontal
{
    /// <summary>
    /// The flag is set before LayOut, because Enable reads it.
    /// </summary>
    protected override void Wake() { isOnlyForLandscape = true; LayOut(); }
}

public class LayOutHorizontalV : LayOutHorizontal
{
    protected override void Wake() { isOnlyForPortrait = true; LayOut(); }
}
