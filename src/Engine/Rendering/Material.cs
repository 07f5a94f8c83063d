namespace Tembrix.Engine;

/// <summary>
/// How a surface looks: a colour (its alpha below 1 makes it see-through) tinting an optional texture,
/// lit by the scene's light or shown at full brightness. Renderers share the material objects they are given;
/// <see cref="Clone"/> makes one to change on its own.
/// </summary>
public sealed class Material : IFadeable
{
    public Material(string name = "Material") => Name = name;

    public Material(Colour colour, Texture? mainTexture = null, string name = "Material") : this(name)
    {
        Colour = colour;
        MainTexture = mainTexture;
    }

    public string Name { get; set; }
    public Colour Colour { get; set; } = Colour.White;
    public Texture? MainTexture { get; set; }
    /// <summary>False draws the colour and texture as they are, ignoring the light (fog still applies).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>The colour's alpha: 1 opaque, 0 invisible.</summary>
    public float Alpha
    {
        get => Colour.A;
        set => Colour = Colour with { A = MathX.Clamp01(value) };
    }

    public bool IsTransparent => Colour.A < 1f;

    public Material Clone() => new(Name) { Colour = Colour, MainTexture = MainTexture, Lit = Lit };

    public override string ToString() => $"Material {Name}";
}
