using Tembrix.Engine;

namespace Tembrix.Demo;

/// <summary>
/// The multi-scene home demo (scene "SceneHome"): the multi-scene home with the SDK host's side bar, the home top bar
/// over it and the reward hint that shows once review mode is over. Play loads the scene of build index 2.
/// </summary>
public class SceneHomeDemo : Component
{
    protected override void Start()
    {
        var root = AppSceneBase.main;
        var canvas = root?.canvasMain;
        if (root == null || canvas == null) return;
        root.InitUiScaler();
        var home = Place("UIAppSceneHome", canvas.SceneObject);
        if (home == null) return;
        Place("UIAppCheckFinish", home);
        Place("UIHomeTopBar", home);
    }

    static SceneObject? Place(string key, SceneObject parent)
    {
        var template = PrefabCache.main.LoadByKey(key);
        if (template == null)
        {
            Log.Error("SceneHomeDemo: no template " + key);
            return null;
        }
        return template.Instantiate(parent.Transform);
    }
}
