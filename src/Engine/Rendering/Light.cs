namespace Tembrix.Engine;

/// <summary>
/// A directional light (like the sun): it shines along its object's forward axis with <see cref="Colour"/>
/// times <see cref="Intensity"/>. The first enabled light lights the scene; the ambient part is in <see cref="RenderSettings"/>.
/// </summary>
public sealed class Light : Component
{
    public Colour Colour { get; set; } = Colour.White;
    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnable() => SceneObject.Host.GetSystem<RenderSystem>().Add(this);
    protected internal override void OnDisable() => SceneObject.Host.GetSystem<RenderSystem>().Remove(this);
}
