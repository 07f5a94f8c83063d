/// <summary>
/// Gives each run one shared, stateless instance through main.
/// </summary>
public class DataUI
{
    static readonly HostSingleton<DataUI> holder = new(() => new DataUI());
    public static DataUI main => holder.Value;
}
