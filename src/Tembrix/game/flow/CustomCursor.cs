using System.Numerics;
using Tembrix.Engine;

/// <summary>A cursor image that follows the pointer, hidden until it is shown.</summary>
public sealed class CustomCursor : Component
{
    public Transform? customCursor;

    protected override void Wake() => customCursor?.SceneObject.SetActive(false);

    protected override void Update()
    {
        if (customCursor != null) customCursor.Position = new Vector3(Input.PointerPosition, 0f);
    }
}
