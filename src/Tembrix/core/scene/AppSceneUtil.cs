/// <summary>Requests to the scene root, each served once in its next frame however often it was raised.</summary>
public static class AppSceneUtil
{
    static readonly HostValue<bool> needLayout = new(false), needUpdateLanguage = new(false);

    public static bool isNeedLayout { get => needLayout.Value; set => needLayout.Value = value; }
    public static bool isNeedUpdateLanguage { get => needUpdateLanguage.Value; set => needUpdateLanguage.Value = value; }
}
