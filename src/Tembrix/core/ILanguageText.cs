/// <summary>
/// A text outside the screens' view tree (the runner's HUD and world labels) that re-reads its language key when
/// the player changes the language, so it changes with the screens instead of at the next scene load.
/// </summary>
public interface ILanguageText
{
    void UpdateLanguage();
}
