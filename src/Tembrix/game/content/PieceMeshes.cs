using System.Runtime.CompilerServices;
using Tembrix.Engine;

/// <summary>
/// The meshes piece templates name ({"asset": "Meshes/Cube"}): each primitive shape by its name, and
/// "Meshes/RunnerTorso", the runner's torso that a saw cuts off.
/// </summary>
public static class PieceMeshes
{
    public const string Folder = "Meshes/";

    [ModuleInitializer]
    internal static void RegisterAsset() => AssetReferences.Register(Load);

    public static Mesh? Load(string path)
    {
        if (!path.StartsWith(Folder, StringComparison.Ordinal)) return null;
        var name = path[Folder.Length..];
        if (name == "RunnerTorso") return RunnerModel.Torso;
        return Enum.GetNames<PrimitiveShape>().Contains(name) ? Parts.Primitive(Enum.Parse<PrimitiveShape>(name)) : null;
    }
}
