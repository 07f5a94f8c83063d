namespace Tembrix.Engine;

/// <summary>
/// Applies to everything below its object: alpha multiplies their colours, and turning off
/// <see cref="Interactable"/> or <see cref="BlocksRaycasts"/> makes them ignore or pass through the pointer.
/// </summary>
public sealed class CanvasGroup : Component, IFadeable
{
    float alpha = 1f;

    public float Alpha { get => alpha; set => SetLayoutValue(ref alpha, Math.Clamp(value, 0f, 1f)); }
    bool interactable = true;
    public bool Interactable { get => interactable; set => SetLayoutValue(ref interactable, value); }
    bool blocksRaycasts = true;
    public bool BlocksRaycasts { get => blocksRaycasts; set => SetLayoutValue(ref blocksRaycasts, value); }
    bool ignoreParentGroups;
    /// <summary>Whether groups further up stop applying here.</summary>
    public bool IgnoreParentGroups { get => ignoreParentGroups; set => SetLayoutValue(ref ignoreParentGroups, value); }
}
