/// <summary>Editor-time work that runs once a run: the resource index writer.</summary>
public sealed class MainEditor
{
    static MainEditor? _main;
    public static MainEditor main => _main ??= new MainEditor();
    internal static void Reset() => _main = null;

    public bool isInited;

    public void Init()
    {
        if (isInited) return;
        isInited = true;
        MakeResConfig.main.MakeConfigAll();
    }
}
