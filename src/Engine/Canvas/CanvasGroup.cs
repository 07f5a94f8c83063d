namespace Tembrix.Engine;

/// <summary>
/// Applies to everything below its object: alpha multiplies their colours, and turning off
/// <see cref="Interactable"/> or <see cref="BlocksRaycasts"/> makes them ignore or pass through the pointer.
/// </summary>
public sealed class CanvasGroup : Component, IFadeable
{
    float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>Whether groups further up stop applying here.</summary>
    public bool IgnoreParentGroups { get; set; }
}
