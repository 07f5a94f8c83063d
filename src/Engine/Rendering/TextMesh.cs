using System.Numerics;

namespace Tembrix.Engine;

/// <summary>
/// Text on a flat plane in the world (gate labels): it lies in its object's x-y plane and reads left to right
/// along +x for a viewer looking along the object's forward axis, so turning the object to the camera's rotation
/// keeps it readable. A line is <see cref="CharacterSize"/> x <see cref="FontSize"/> / 10 world units high
/// (before the object's scale). Drawn unlit, after the opaque meshes, for cameras that show its layer.
/// </summary>
public sealed class TextMesh : Component
{
    public const string DefaultFont = "Arial Bold";

    public string Text { get; set; } = "";
    public int FontSize { get; set; } = 10;
    public float CharacterSize { get; set; } = 1f;
    public Colour Colour { get; set; } = Colour.White;
    /// <summary>Which point of the text block sits on the object's origin.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>A registered font name or a font resource path, as for canvas texts (see <see cref="Engine.Font"/>).</summary>
    public string Font { get; set; } = DefaultFont;

    /// <summary>World height of one line before the object's scale.</summary>
    public float LineHeight => CharacterSize * FontSize / 10f;

    /// <summary>Where the block's centre lies from its anchor point, in fractions of the block's width and height.</summary>
    public static Vector2 AnchorOffset(TextAnchor anchor)
    {
        int i = (int)anchor;
        float x = (i % 3) switch { 0 => 0.5f, 1 => 0f, _ => -0.5f };
        float y = (i / 3) switch { 0 => -0.5f, 1 => 0f, _ => 0.5f };
        return new Vector2(x, y);
    }

    protected internal override void OnEnable() => SceneObject.Host.GetSystem<RenderSystem>().Add(this);
    protected internal override void OnDisable() => SceneObject.Host.GetSystem<RenderSystem>().Remove(this);
}
