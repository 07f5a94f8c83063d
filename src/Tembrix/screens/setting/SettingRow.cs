/// <summary>The row kinds of the settings list, stored in a row's tag.</summary>
public static class SettingRow
{
    public const int COMMENT = 0;
    public const int VERSION = 1;
    public const int LANGUAGE = 2;
    public const int BACKGROUND_MUSIC = 3;
    public const int SOUND = 4;
    public const int PRIVACY = 7;
}
