using Tembrix.Engine;

/// <summary>
/// Colours the renderer on its object with a material of its own when it wakes: a template names the colour, and
/// no two copies (nor two runs) share a material that one of them fades.
/// </summary>
public sealed class Paint : Component
{
    public Colour colour = Colour.White;
    /// <summary>False shows the colour at full brightness, whatever the light.</summary>
    public bool lit = true;

    protected override void Wake()
    {
        if (GetComponent<MeshRenderer>() is { } r) r.Material = new Material(colour) { Lit = lit };
        else Log.Warning($"Paint: '{Name}' has no renderer to colour");
    }
}
