public class DataCloudRes
{
    /// <summary>Preference key of the cloud-resource update flag.</summary>
    public const string Key_Need_Update_CloudRes = "Key_Need_Update_CloudRes4";
}
