using Tembrix.Engine;

/// <summary>The one-time rating panel: shown at one level until rated; four or five stars open the store page.</summary>
public sealed class Rate : Component
{
    public const string RATE_SHOWED_KEY = "RATE_SHOWED_KEY";
    public const string StorePage = "https://play.google.com/store/apps/details?id=";

    public Transform? starGroup;
    public int levelRequire = 8;
    public SceneObject? content;
    public int result;

    protected override void Start()
    {
        int showed = PreferenceStore.GetInt(RATE_SHOWED_KEY, -1);
        content?.SetActive((Profile.Instance?.Level ?? 0) == levelRequire && showed <= 0);
    }

    public void OnStarClick(int index)
    {
        result = index;
        if (starGroup == null) return;
        for (int j = 0; j < starGroup.Children.Count; j++)
        {
            var star = starGroup.Children[j];
            if (star.Children.Count > 0) star.Children[0].SceneObject.SetActive(index >= j);
        }
    }

    /// <summary>The back key: the panel goes without a rating, so it asks again on the next run of its level.</summary>
    public void Close() => SceneObject.SetActive(false);

    public void OnRateClick()
    {
        SceneObject.SetActive(false);
        PreferenceStore.SetInt(RATE_SHOWED_KEY, 1);
        if (result < 3) zembula.Utils.Toast("Thank for rating!");
        else SystemBrowser.Open(StorePage + Uri.EscapeDataString(Common.GetAppPackage()));
    }
}
