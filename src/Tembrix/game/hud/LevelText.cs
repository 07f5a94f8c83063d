/*
 * Joins the translated word with the profile's level, read afresh on enable and at each
 * UpdateLanguage call, and shows 0 without a profile.
 */
using Tembrix.Engine;

/// <summary>"Level N" in the current language.</summary>
public sealed class LevelText : Component, ILanguageText
{
    public Text? levelText;

    protected override void OnEnable() => UpdateLanguage();

    public void UpdateLanguage()
    {
        if (levelText != null) levelText.Content = Language.GetString("Level") + " " + (Profile.Instance?.Level ?? 0);
    }
}
