/// <summary>The runner's scenes; each engine scene is named exactly after its id.</summary>
public enum SceneID
{
    Gameplay = 0,
    Home = 1,
    Result = 2,
    RewardSkin = 3,
}
