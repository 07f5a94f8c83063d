/// <summary>A store of the review picker.</summary>
public class UICommentCellItem : UIPickerCellItem;
