/// <summary>
/// Gives each run one shared instance through main; Init does nothing.
/// </summary>
public class DataSample
{
    static readonly HostSingleton<DataSample> holder = new(() => new DataSample());
    public static DataSample main => holder.Value;
    public void Init() { }
}
