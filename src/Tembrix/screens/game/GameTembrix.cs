using Tembrix.Engine;

/// <summary>The game world of this app: empty, since the runner plays in scenes of its own.</summary>
public class GameTembrix : GameBase
{
    static readonly HostValue<GameTembrix?> registered = new(null);
    public static GameTembrix? main => SceneObject.IsAlive(registered.Value) ? registered.Value : null;

    protected override void Wake()
    {
        registered.Value = this;
    }

    protected override void Start() => LayOut();

    public override void UpdateLevel(int level) { }
}
