/*
 * Loads scenes additively or singly under their id's name, and owns the one LoadingPanel, which
 * Wake instantiates from its template. ShowLoading makes the panel opaque and starts a countdown
 * in showLoadingTime; FixedUpdate runs it down and then switches off the panel's two child
 * objects, while HideLoading fades the panel out. If the template or its component is missing, the
 * panel calls do nothing and scene loading still works.
 */
using Tembrix.Engine;

/// <summary>Opens, closes and reloads the runner's scenes by id, and drives the loading panel.</summary>
public sealed class SceneMaster : Singleton<SceneMaster>
{
    public LoadingPanel? loadingPanel;
    public float showLoadingTime;

    protected override void Wake()
    {
        var template = ObjectTemplate.Load(LoadingPanel.ResourcePath);
        if (template == null) return;
        loadingPanel = template.Instantiate().GetComponent<LoadingPanel>();
        if (loadingPanel == null) Log.Error($"{LoadingPanel.ResourcePath}.prefab: its root carries no LoadingPanel");
    }

    public void OpenScene(SceneID scene) =>
        SceneManager.LoadScene(scene.ToString(), SceneLoadMode.Additive, loaded => SceneFallback.Opened(this, scene, loaded));

    public void CloseScene(SceneID scene) => SceneManager.UnloadScene(scene.ToString());

    public void ReloadScene(SceneID scene) => SceneManager.LoadScene(scene.ToString(), SceneLoadMode.Single);

    /// <summary>
    /// Checked at each use because the panel object can be destroyed while the field still refers
    /// to it; callers then see null.
    /// </summary>
    LoadingPanel? Panel => SceneObject.IsAlive(loadingPanel) ? loadingPanel : null;

    public void ShowLoading(float time, bool useShield)
    {
        var panel = Panel;
        if (panel == null) return;
        panel.SceneObject.SetActive(true);
        panel.loadingObject?.SetActive(!useShield);
        panel.shieldObject?.SetActive(useShield);
        // Stopped before alpha is set, or a fade still running from HideLoading could go on
        // lowering it.
        panel.StopFade();
        panel.Alpha = 1f;
        showLoadingTime = time;
    }

    public void HideLoading() => Panel?.FadeOut(0.2f);

    public void ShowBannerShield() => Panel?.ShowBannerShield();

    protected override void FixedUpdate()
    {
        var panel = Panel;
        if (panel == null || !panel.SceneObject.ActiveSelf) return;
        showLoadingTime -= Time.FixedDeltaTime;
        if (showLoadingTime < 0f)
        {
            panel.loadingObject?.SetActive(false);
            panel.shieldObject?.SetActive(false);
        }
    }
}
