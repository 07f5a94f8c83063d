/// <summary>This app type's level parser: the runner plays in its own scenes, so no place has levels here.</summary>
public class GameLevelParse : LevelParseBase
{
    public const int ADVIDEO_LEVEL_MIN = 10;

    static readonly HostSingleton<GameLevelParse> holder = new(() => new GameLevelParse());
    public static GameLevelParse main => holder.Value;

    public override int ParseGuanka() => 0;

    public override int GetGuankaTotal()
    {
        ParseGuanka();
        return listGuanka?.Count ?? 0;
    }
}
