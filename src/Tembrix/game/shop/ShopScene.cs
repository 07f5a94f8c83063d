/*
 * Drives a skin shop whose list, preview models and page snapping share one state, rebuilt at each
 * OnEnable. There the previews are built first, because the item views take their ids from the
 * preview objects' names; then the selection is shown and InitScroll measures the pages. Update
 * runs every frame on that pageCount and interval, pulling the list to the nearest page and
 * switching dots and arrows. Coin events lead back to RefreshUI until OnDisable drops the
 * listener.
 */
using System.Globalization;
using Tembrix.Engine;

/// <summary>
/// The skin shop panel of the Gameplay scene: a paged list of skins that snaps to whole pages, a 3D preview of the
/// worn skin, a random unlock for coins and coins for a video. Closing reloads Gameplay to wear the new skin.
/// </summary>
public sealed class ShopScene : SceneTembrix
{
    public ShopItemView[] itemViews = [];
    public int rewardCoinAmount = 500;
    public Button? unlockButton, getCoinButton;
    public Text? priceText;
    public Transform? previewTransform;
    public List<string> playerSkins = new();
    /// <summary>
    /// Keyed by skin id. A skin without a model has no entry, and ShowPreview then shows nothing
    /// for it.
    /// </summary>
    public Dictionary<string, SceneObject> previewModels = new();
    public ScrollView? scroll;
    public SceneObject[] dots = [];
    /// <summary>
    /// Index 0 is the arrow shown away from the first page, index 1 the one shown away from the
    /// last.
    /// </summary>
    public SceneObject[] navs = [];
    public float contentWidth;
    /// <summary>
    /// Normalized scroll distance between neighbouring pages, such as 0.5 for three pages; 0 turns
    /// snapping and page turning off.
    /// </summary>
    public float interval;
    public int pageCount = 1;
    public float snapVelocity = 50f;
    public float snapForce = 50f;

    /// <summary>
    /// Pointer state of the previous frame, so that Update can tell the one frame in which the
    /// pointer was let go.
    /// </summary>
    bool wasHeld;

    protected override void OnEnable()
    {
        itemViews = GetComponentsInChildren<ShopItemView>(includeInactive: true).ToArray();
        var shop = ShopManager.Instance;
        playerSkins = shop?.Data?.skinList.ToList() ?? new();
        BuildPreviews(shop);
        zembula.Utils.SetLayerRecursively(previewTransform?.SceneObject, GameConstanst.UILayer);
        // Views beyond the number of previews are left without Init, and a null preview transform
        // leaves them all so.
        int bound = previewTransform == null ? 0 : Math.Min(itemViews.Length, previewTransform.Children.Count);
        for (int i = 0; i < bound; i++)
        {
            var view = itemViews[i];
            view.Init(previewTransform!.Children[i].Name);
            view.OnSelect = OnItemSelected;
            if (view.Id == shop?.CurrentSkin) ShowPreview(view.Id);
        }
        if (priceText != null) priceText.Content = ShopManager.UNLOCK_RANDOM_PRICE.ToString(CultureInfo.InvariantCulture);
        RefreshUI();
        InitScroll();
        EventManager.Instance?.AddListener(GameEvent.OnCoinChange, OnCoinChange);
    }

    /// <summary>One model per skin under the preview; those of an earlier opening go first, so they never stack.</summary>
    void BuildPreviews(ShopManager? shop)
    {
        previewModels = new();
        if (previewTransform == null) return;
        // ToList copies the children first, since destroying one changes the collection being
        // walked.
        foreach (var old in previewTransform.Children.ToList()) SceneObject.DestroyNow(old.SceneObject);
        if (shop == null) return;
        for (int i = 0; i < playerSkins.Count && i < itemViews.Length; i++)
        {
            var model = shop.GetSkinModel(playerSkins[i]);
            if (model == null) continue;
            var copy = model.Instantiate(previewTransform);
            // The name carries the skin id: OnEnable reads it back to initialise the view at the
            // same child index.
            copy.Name = playerSkins[i];
            previewModels[playerSkins[i]] = copy;
        }
    }

    protected override void OnDisable()
    {
        if (EventManager.HasInstance) EventManager.Instance!.RemoveEvent(GameEvent.OnCoinChange, OnCoinChange);
    }

    void OnCoinChange(GameEvent e, Component sender, object? param) => RefreshUI();

    public void ShowPreview(string id)
    {
        // All models go dark before one is lit, so an unknown id leaves an empty preview.
        foreach (var model in previewModels.Values) model.SetActive(false);
        if (previewModels.TryGetValue(id, out var shown)) shown.SetActive(true);
    }

    /// <summary>
    /// Every view is refreshed, as the choice may change the marks of others too. The tapped skin
    /// is previewed only when some view holds the worn skin's id.
    /// </summary>
    public void OnItemSelected(string id)
    {
        var worn = ShopManager.Instance?.CurrentSkin;
        foreach (var view in itemViews)
        {
            view.Refresh();
            if (view.Id == worn) ShowPreview(id);
        }
    }

    public void RefreshUI()
    {
        if (unlockButton != null) unlockButton.Interactable = (Profile.Instance?.Coins ?? 0) >= ShopManager.UNLOCK_RANDOM_PRICE;
        // The layout must be current before the selected item's position and the content width are
        // read below.
        Canvas.ForceUpdateCanvases();
        var selected = itemViews.FirstOrDefault(v => v.IsSelected());
        // Without a selection the list stays where it is; the width test also keeps the division
        // below from a zero divisor.
        if (selected == null || scroll?.Content is not { } content || content.Width <= 0) return;
        // The item's local x becomes a fraction of the content width, then a whole 0 or 1: 0.7
        // moves the list to its end, 0.3 to its start.
        float x = content.Transform.InverseTransformPoint(selected.Transform.Position).X / content.Width;
        scroll.HorizontalNormalizedPosition = Math.Clamp(MathF.Round(x, MidpointRounding.ToEven), 0f, 1f);
    }

    public void InitScroll()
    {
        if (scroll == null) return;
        scroll.ValueChanged += _ => { };
        contentWidth = scroll.Content?.Width ?? 0f;
        pageCount = scroll.Content?.Transform.ChildCount ?? 0;
        // one page has no distance between pages to snap to
        interval = pageCount > 1 ? 1f / (pageCount - 1) : 0f;
    }

    protected override void Update()
    {
        if (scroll == null) return;
        bool held = Input.PointerHeld;
        bool released = wasHeld && !held;
        wasHeld = held;
        if (held) return;
        // A fast fling runs on freely; snapping starts once its speed has dropped to snapVelocity.
        if (scroll.Velocity.Length() > snapVelocity) return;
        if (released) scroll.Velocity = default;
        float p = scroll.HorizontalNormalizedPosition;
        float position = p;
        if (interval > 0)
        {
            // With three pages the interval is 0.5, so p = 0.6 gives 1.2, rounds to page 1 and
            // aims at 0.5.
            float target = MathF.Round(p / interval, MidpointRounding.ToEven) * interval;
            // Moves a share of the remaining way. At force 50 a 0.016 s frame covers 80 %, from
            // 0.6 to 0.52; the clamp lets frames of 0.02 s or longer land on the target without
            // overshooting.
            position = p + (target - p) * Math.Clamp(snapForce * Time.DeltaTime, 0f, 1f);
            scroll.HorizontalNormalizedPosition = position;
        }
        int page = (int)MathF.Round(position * Math.Max(0, pageCount - 1));
        for (int i = 0; i < dots.Length; i++) dots[i].SetActive(i == page);
        // With three pages the limits are 1/3 and 2/3: position 0 shows only the next arrow, 0.5
        // both and 1 only the previous one. A single page shows neither.
        if (navs.Length > 0) navs[0].SetActive(position > 1f / Math.Max(1, pageCount));
        if (navs.Length > 1) navs[1].SetActive(position < 1f - 1f / Math.Max(1, pageCount));
    }

    /// <summary>The previous arrow: one page back, where the snapping holds it.</summary>
    public void PagePrevious() => TurnPage(-1);

    /// <summary>The next arrow: one page on.</summary>
    public void PageNext() => TurnPage(1);

    void TurnPage(int step)
    {
        if (scroll == null || interval <= 0) return;
        int page = (int)MathF.Round(scroll.HorizontalNormalizedPosition / interval);
        // Left-over speed would carry the list off the page set on the next line.
        scroll.StopMovement();
        // The clamp makes a step past either end stay on that end page. The result is a multiple
        // of interval, so Update finds it already on target.
        scroll.HorizontalNormalizedPosition = Math.Clamp(page + step, 0, pageCount - 1) * interval;
    }

    /// <summary>A random skin not yet owned for 1500 coins, worn at once.</summary>
    public void UnlockRandom()
    {
        var profile = Profile.Instance;
        if (profile == null || profile.Coins < ShopManager.UNLOCK_RANDOM_PRICE) return;
        var shop = ShopManager.Instance;
        // Without a shop the comparison is null == false, which is false, so nothing counts as
        // free and the method ends.
        var free = playerSkins.Where(s => shop?.Owned(s) == false).ToList();
        if (free.Count == 0) return;
        var pick = free[Host.Current.Random.Next(free.Count)];
        foreach (var view in itemViews)
        {
            if (view.Id != pick) continue;
            // Paid inside the match, so a pick that no view carries costs nothing.
            profile.AddCoins(-ShopManager.UNLOCK_RANDOM_PRICE);
            view.Unlock();
        }
        RefreshUI();
    }

    /// <summary>500 coins for a video.</summary>
    public void GetCoin()
    {
        Ads.Instance?.ShowRewardedAd(ok =>
        {
            // an answer after the panel closed does nothing
            if (ok && IsActiveAndEnabled && Profile.Instance is { } p) p.AddCoins(rewardCoinAmount);
        }, "coin_in_shop");
    }

    public void Close() => SceneMaster.Instance?.ReloadScene(SceneID.Gameplay);
}
