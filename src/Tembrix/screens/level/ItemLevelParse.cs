/// <summary>
/// A level parser whose levels are the current place's level item file, filled up to whole groups; the levels
/// demo uses it to show a level grid, since this app's own parser has no levels.
/// </summary>
public class ItemLevelParse : LevelParseBase
{
    public override int ParseGuanka()
    {
        ParseGuankaItemId(GUANKA_ITEM_NUM_ONE_GROUP);
        listGuanka = new List<object>(listGuankaItemId);
        return listGuanka.Count;
    }

    public override int GetGuankaTotal() => listGuanka?.Count ?? 0;
}
