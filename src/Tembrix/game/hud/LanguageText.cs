using Tembrix.Engine;

/// <summary>Writes the text of a language key into the text on its object, on a canvas or in the world, when it shows and when the language changes.</summary>
public sealed class LanguageText : Component, ILanguageText
{
    public string key = "";

    protected override void OnEnable() => UpdateLanguage();

    public void UpdateLanguage()
    {
        if (GetComponent<Text>() is { } text) text.Content = Language.GetString(key);
        if (GetComponent<TextMesh>() is { } mesh) mesh.Text = Language.GetString(key);
    }
}
