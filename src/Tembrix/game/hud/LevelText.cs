using Tembrix.Engine;

/// <summary>"Level N" in the current language.</summary>
public sealed class LevelText : Component
{
    public Text? levelText;

    protected override void OnEnable()
    {
        if (levelText != null) levelText.Content = Language.GetString("Level") + " " + (Profile.Instance?.Level ?? 0);
    }
}
