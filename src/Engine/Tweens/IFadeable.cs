namespace Tembrix.Engine;

/// <summary>Anything with an opacity that <see cref="Tween.Fade"/> can animate (materials, canvas graphics, canvas groups).</summary>
public interface IFadeable
{
    /// <summary>Opacity, 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
