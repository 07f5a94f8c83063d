/*
 * Shows one skin's state as read from ShopManager and turns a click into unlocking or wearing that
 * skin; Init binds the id first, and OnSelect reports the id after each choice.
 */
using Tembrix.Engine;

/// <summary>One skin in the shop's list: owned, locked and worn marks, and its preview picture.</summary>
public sealed class ShopItemView : Component
{
    public SceneObject? ownedObject, lockedObject, selectedObject;
    public Image? icon;
    public string Id = "";
    public Action<string>? OnSelect;

    public void Init(string id)
    {
        Id = id;
        if (icon != null) icon.Sprite = ShopManager.Instance?.GetSkinPreview(id);
        Refresh();
    }

    public void Refresh()
    {
        ownedObject?.SetActive(IsOwned());
        lockedObject?.SetActive(!IsOwned());
        selectedObject?.SetActive(IsSelected());
    }

    /// <summary>
    /// Without a ShopManager the comparison with true gives false, so the skin shows as locked.
    /// </summary>
    public bool IsOwned() => ShopManager.Instance?.Owned(Id) == true;

    public bool IsSelected() => ShopManager.Instance?.CurrentSkin == Id;

    public void OnClick()
    {
        var shop = ShopManager.Instance;
        if (shop == null) return;
        if (!IsOwned())
        {
            // Passing true also wears the skin at once, so a listener of OnSelect already reads it
            // as current.
            shop.Unlock(Id, true);
            OnSelect?.Invoke(Id);
            Refresh();
        }
        else
        {
            shop.CurrentSkin = Id;
            OnSelect?.Invoke(Id);
        }
    }

    public void Unlock()
    {
        var shop = ShopManager.Instance;
        if (shop == null) return;
        shop.Unlock(Id, true);
        shop.CurrentSkin = Id;
        OnSelect?.Invoke(Id);
    }
}
