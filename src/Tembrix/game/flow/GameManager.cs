using Tembrix.Engine;

/// <summary>The runner's game manager: 60 frames per second, kept across scene loads.</summary>
public sealed class GameManager : Component
{
    public static bool Initialized { get => initialized.Value; set => initialized.Value = value; }
    static readonly HostValue<bool> initialized = new(false);

    protected override void Wake()
    {
        Time.TargetFrameRate = 60;
        SceneObject.KeepAcrossLoads(SceneObject);
        Init();
    }

    void Init()
    {
        Analytics.Instance?.Init();
        Ads.Instance?.Init();
        Initialized = true;
    }
}
