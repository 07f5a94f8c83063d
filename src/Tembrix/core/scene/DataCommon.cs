public class DataCommon
{
    static readonly HostSingleton<DataCommon> holder = new(() => new DataCommon());
    public static DataCommon main => holder.Value;
    /// <summary>While set, views and the scene root skip layout; nothing in the app sets it.</summary>
    public bool disableLayout;
}
