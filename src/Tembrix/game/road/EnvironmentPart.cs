using Tembrix.Engine;

public enum EnvironmentTheme
{
    BlueCity = 0,
    PurpleCity = 1,
    Abstract = 2,
    ConeAbstract = 3,
    Water = 4,
}

/// <summary>Decorations beside the road, one object per theme; only the level's theme shows.</summary>
public sealed class EnvironmentPart : Component
{
    public SceneObject?[] themes = Array.Empty<SceneObject?>();

    public void ActiveTheme(EnvironmentTheme theme)
    {
        for (int i = 0; i < themes.Length; i++) themes[i]?.SetActive(i == (int)theme);
    }
}
