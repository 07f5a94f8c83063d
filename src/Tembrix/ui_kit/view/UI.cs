using System.Numerics;
using Tembrix.Engine;

/// <summary>Object helpers of the UI kit.</summary>
public static class UI
{
    public static SceneObject? Find(string path) => SceneObject.Find(path);

    public static void SetPosition(SceneObject node, Vector3 pt)
    {
        var rt = node.GetComponent<RectTransform>();
        if (rt != null) rt.AnchoredPosition = new Vector2(pt.X, pt.Y);
    }

    public static Vector3 GetPosition(SceneObject node)
    {
        var p = node.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        return new Vector3(p.X, p.Y, 0);
    }

    public static void SetActive(SceneObject obj, bool isShow) => obj.SetActive(isShow);

    /// <summary>Sets the size delta; a stretched rect (anchors not both at the centre) gets its offsets back.</summary>
    internal static void SetSizeKeepingStretch(RectTransform rt, Vector2 size)
    {
        var min = rt.OffsetMin;
        var max = rt.OffsetMax;
        rt.SizeDelta = size;
        var centre = new Vector2(0.5f, 0.5f);
        if (rt.AnchorMin == centre && rt.AnchorMax == centre) return;
        rt.OffsetMin = min;
        rt.OffsetMax = max;
    }

    /// <summary>Clones a template view and gives the clone the template's rect offsets.</summary>
    public static T Instantiate<T>(T template) where T : Component
    {
        var clone = SceneObjectCloner.Clone(template.SceneObject);
        ClonePrefabRectTransform(template.SceneObject, clone);
        return clone.GetComponent<T>()!;
    }

    public static void ClonePrefabRectTransform(SceneObject prefab, SceneObject obj)
    {
        var src = prefab.GetComponent<RectTransform>();
        var dst = obj.GetComponent<RectTransform>();
        if (src == null || dst == null) return;
        dst.OffsetMax = src.OffsetMax;
        dst.OffsetMin = src.OffsetMin;
    }

    /// <summary>Direct children in order; with <paramref name="isAll"/> each is followed by its own descendants.</summary>
    public static void GetChilds(SceneObject parent, List<SceneObject> list, bool isAll)
    {
        foreach (var child in parent.Transform.Children)
        {
            list.Add(child.SceneObject);
            if (isAll) GetChilds(child.SceneObject, list, true);
        }
    }

    public static Vector2 GetContentSize(SceneObject obj)
    {
        var tex = obj.GetComponent<UIView>()?.texture;
        if (tex != null && tex.Width != 0 && tex.Height != 0) return new Vector2(tex.Width / 100f, tex.Height / 100f);
        var rt = obj.GetComponent<RectTransform>();
        return rt == null ? Vector2.Zero : rt.Rect.Size;
    }

    /// <summary>A mesh renderer's bounds in world units, else the rect size times the local scale.</summary>
    public static Vector2 GetBoundSize(SceneObject? obj)
    {
        if (obj == null) return Vector2.Zero;
        var sp = obj.GetComponent<UISprite>();
        var holder = sp != null && sp.objSp != null ? sp.objSp : obj;
        var mesh = holder.GetComponent<MeshRenderer>()?.Mesh;
        if (mesh != null)
        {
            var size = mesh.Bounds.Size * holder.Transform.LossyScale;
            return new Vector2(size.X, size.Y);
        }
        var rt = obj.GetComponent<RectTransform>();
        if (rt == null) return Vector2.Zero;
        var s = obj.Transform.LocalScale;
        return new Vector2(rt.Rect.Width * s.X, rt.Rect.Height * s.Y);
    }
}

/// <summary>Holder of the kit's resources; it has none of its own.</summary>
public class UIKitRes { }
