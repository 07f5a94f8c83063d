/// <summary>Which level template a level number plays: the templates repeat after the last one.</summary>
public static class LevelIndex
{
    /// <summary>(level − 1) mod count, never negative (level 0 plays the last template); −1 without templates.</summary>
    public static int TemplateFor(int level, int count)
    {
        if (count <= 0) return -1;
        int i = (level - 1) % count;
        return i < 0 ? i + count : i;
    }
}
