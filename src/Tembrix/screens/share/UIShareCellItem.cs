/// <summary>A share service of the share picker.</summary>
public class UIShareCellItem : UIPickerCellItem;
