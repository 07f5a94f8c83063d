using Tembrix.Engine;

/// <summary>The game world of this app: empty, since the runner plays in scenes of its own.</summary>
public class GameTembrix : GameBase
{
    static GameTembrix? registered;
    static Host? registeredHost;
    public static GameTembrix? main => Host.HasCurrent && registeredHost == Host.Current && SceneObject.IsAlive(registered) ? registered : null;

    protected override void Wake()
    {
        registered = this;
        registeredHost = Host.Current;
    }

    protected override void Start() => LayOut();

    public override void UpdateLevel(int level) { }
}
