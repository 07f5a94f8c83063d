/// <summary>A view seen only once review mode is over.</summary>
public class UIAppCheckFinish : UIView
{
    protected override void Wake()
    {
        base.Wake();
        LayOut();
    }

    protected override void Start()
    {
        base.Start();
        LayOut();
        SceneObject.SetActive(false);
        if (AppVersion.appCheckHasFinished) SceneObject.SetActive(true);
    }
}
