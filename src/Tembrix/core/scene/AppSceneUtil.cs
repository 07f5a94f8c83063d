/// <summary>Requests to the scene root, each served once in its next frame however often it was raised.</summary>
public static class AppSceneUtil
{
    public static bool isNeedLayout;
    public static bool isNeedUpdateLanguage;
}
