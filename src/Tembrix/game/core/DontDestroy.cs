using Tembrix.Engine;

/// <summary>Keeps its object across scene loads.</summary>
public sealed class DontDestroy : Singleton<DontDestroy>
{
    protected override void Start() => SceneObject.KeepAcrossLoads(SceneObject);
}

/// <summary>A service slot with no behaviour of its own.</summary>
public sealed class AssetManager : Singleton<AssetManager>
{
}
