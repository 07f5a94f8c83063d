using Tembrix.Engine;

/// <summary>Writes the text of a language key into the text on its object, on a canvas or in the world, when it shows.</summary>
public sealed class LanguageText : Component
{
    public string key = "";

    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } text) text.Content = Language.GetString(key);
        if (GetComponent<TextMesh>() is { } mesh) mesh.Text = Language.GetString(key);
    }
}
