/*
 * Builds a new scene object with a sprite renderer; a null sprite leaves the renderer's sprite
 * unset, and a null parent leaves the object without SetParent being called.
 */
using Tembrix.Engine;

/// <summary>Scene objects that show a sprite.</summary>
public static class SpriteUtil
{
    public static SceneObject CreateSpriteObj(string name) => CreateSpriteObj(name, null, null);

    public static SceneObject CreateSpriteObj(string name, SceneObject? objParent, Sprite? sp)
    {
        var obj = new SceneObject(name);
        var renderer = obj.AddComponent<SpriteRenderer>();
        if (sp != null) renderer.Sprite = sp;
        if (objParent != null) obj.Transform.SetParent(objParent.Transform);
        return obj;
    }
}
