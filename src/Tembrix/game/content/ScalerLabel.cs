using Tembrix.Engine;

/// <summary>The scaler's two changes behind the height and width marks of the current language ("H+2 W+1").</summary>
public sealed class ScalerLabel : Component, ILanguageText
{
    public string tall = "", weight = "";

    protected override void OnEnable() => UpdateLanguage();

    public void UpdateLanguage()
    {
        if (GetComponent<TextMesh>() is { } mesh)
            mesh.Text = Language.GetString("ScalerHeight") + tall + " " + Language.GetString("ScalerWidth") + weight;
    }
}
