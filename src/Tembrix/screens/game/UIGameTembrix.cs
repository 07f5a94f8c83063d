using System.Numerics;
using Tembrix.Engine;

/// <summary>This app's game view: places the (empty) game world in the main world for each level.</summary>
public class UIGameTembrix : UIGameBase
{
    static readonly HostValue<UIGameTembrix?> registered = new(null);
    public static UIGameTembrix? main => SceneObject.IsAlive(registered.Value) ? registered.Value : null;

    public ObjectTemplate? gamePrefab;
    public GameTembrix? game;

    protected override void Wake()
    {
        gamePrefab = PrefabCache.main.LoadByKey("GameTembrix");
        registered.Value = this;
    }

    protected override void Start()
    {
        base.Start();
        LayOut();
        UpdateLevel(LevelManager.main.gameLevel);
        OnUIDidFinish(0);
    }

    public override void UpdateLevel(int level)
    {
        base.UpdateLevel(level);
        var root = AppSceneBase.main;
        // without a main world the game world would float outside what the next level clears
        if (gamePrefab == null || root == null || !SceneObject.IsAlive(root.objMainWorld)) return;
        var obj = gamePrefab.Instantiate();
        game = obj.GetComponent<GameTembrix>();
        root.AddObjToMainWorld(obj);
        obj.Transform.LocalPosition = new Vector3(0, 0, -1);
        UI.ClonePrefabRectTransform(gamePrefab.Prototype, obj);
    }

    public void OnGameFinish(bool isFinish) { }
    public void AutoReady() { }
}
