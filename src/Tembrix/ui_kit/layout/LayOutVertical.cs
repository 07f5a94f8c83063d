/// <summary>One column of all layout children.</summary>
public class LayOutVertical : HorizontalOrVerticalLayoutBase
{
    protected override void Wake()
    {
        col = 1;
        row = GetChildCount(enableHide);
    }

    protected override void Start() => LayOut();

    public override void LayOut()
    {
        if (!Enable()) return;
        // Counted again on each pass, since children may have been added, removed or hidden after
        // Wake.
        row = GetChildCount(enableHide);
        base.LayOut();
    }
}

public class LayOutVerticalH : LayOutVertical
{
    /// <summary>
    /// Replaces the inherited Wake and lays out at once; the inherited Start then lays out a second
    /// time.
    /// </summary>
    protected override void Wake() { isOnlyForLandscape = true; LayOut(); }
}

public class LayOutVerticalV : LayOutVertical
{
    protected override void Wake() { isOnlyForPortrait = true; LayOut(); }
}
