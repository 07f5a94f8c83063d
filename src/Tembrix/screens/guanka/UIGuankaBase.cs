/// <summary>Base of a level list view: the place whose levels it shows.</summary>
public class UIGuankaBase : UIView
{
    public int indexPlace;

    public virtual void PreLoadDataForWeb() { }
}
