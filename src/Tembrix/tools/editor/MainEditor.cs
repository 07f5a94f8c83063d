/// <summary>Editor-time work that runs once a run: the resource index writer.</summary>
public sealed class MainEditor
{
    static readonly HostSingleton<MainEditor> holder = new(() => new MainEditor());
    public static MainEditor main => holder.Value;

    public bool isInited;

    public void Init()
    {
        if (isInited) return;
        isInited = true;
        MakeResConfig.main.MakeConfigAll();
    }
}
