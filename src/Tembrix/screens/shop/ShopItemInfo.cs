/// <summary>A row of the gold shop: its action in <see cref="ItemInfo.id"/>, its text, its place in the list and its reward.</summary>
public class ShopItemInfo : ItemInfo
{
    public int gold;
}
