namespace Tembrix.Engine;

/// <summary>The current host's folders (<see cref="AppFolderSet"/>), or the process's own without a host.</summary>
public static class AppFolders
{
    static AppFolderSet Current => HostStorage.Current.Folders;

    public static void Configure(string name) => Current.Configure(name);
    public static void UseBaseFolder(string baseFolder) => Current.UseBaseFolder(baseFolder);
    public static string UserData => Current.UserData;
    public static string Cache => Current.Cache;
    public static string Temp => Current.Temp;
}
