/*
 * Spreads a caller-managed list of objects over equal cells of a rectangle. Adding, replacing or
 * clearing items moves nothing; LayOutItem must be called afterwards, and it takes each cell
 * centre from GetItemPostion. The list is created on the first AddItem, and until then the other
 * methods treat it as empty.
 */
using System.Numerics;
using Tembrix.Engine;

/// <summary>A plain row-and-column placer over a rectangle; rows count upward from the rectangle's bottom.</summary>
public class LayOut
{
    public int row;
    public int col;
    public Rect rect;
    public bool isAutoFitSize;
    public float itemScaleRatio = 1;
    public List<SceneObject>? listItem;

    public int count => listItem?.Count ?? 0;

    public void AddItem(SceneObject obj) => (listItem ??= new()).Add(obj);

    public void ReplaceItem(int idx, SceneObject obj)
    {
        // An index out of range is ignored; the replaced object is dropped from the list but not
        // destroyed.
        if (listItem == null || idx < 0 || idx >= listItem.Count) return;
        listItem.RemoveAt(idx);
        listItem.Insert(idx, obj);
    }

    public SceneObject? GetItem(int idx) => listItem == null || idx < 0 || idx >= listItem.Count ? null : listItem[idx];

    public void Clear() => listItem?.Clear();

    public void DestroyAllItem()
    {
        if (listItem == null) return;
        foreach (var o in listItem) SceneObject.DestroyNow(o);
        listItem.Clear();
    }

    public Vector2 GetItemPostion(int i_row, int j_col)
    {
        float cw = rect.Width / col, rh = rect.Height / row;
        return new Vector2(rect.X + cw * j_col + cw / 2, rect.Y + rh * i_row + rh / 2);
    }

    public void LayOutItem()
    {
        if (count == 0 || row <= 0) return;
        float cw = rect.Width / col, rh = rect.Height / row;
        int i = 0;
        // Fills row 0 first; items beyond row × col stay where they are.
        for (int j = 0; j < row; j++)
            for (int k = 0; k < col && i < count; k++, i++)
            {
                var item = listItem![i];
                var rt = item.GetComponent<RectTransform>();
                if (rt != null) rt.AnchoredPosition = GetItemPostion(j, k);
                if (!isAutoFitSize) continue;
                var tex = LayOutBase.GetSpriteRenderer(item)?.Sprite?.Texture;
                if (tex == null) continue;
                // The smaller ratio keeps the whole texture inside the cell: a 100×50 cell and a
                // 200×200 texture at itemScaleRatio 1 give min(0.5, 0.25) = 0.25.
                float s = MathF.Min(cw * itemScaleRatio / tex.Width, rh * itemScaleRatio / tex.Height);
                item.Transform.LocalScale = new Vector3(s, s, item.Transform.LocalScale.Z);
            }
    }
}
