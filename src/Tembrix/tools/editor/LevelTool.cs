using Tembrix.Engine;

/// <summary>The levels verb: the level files of every place of a game-resource folder. Exit 0 done, 1 failed.</summary>
public static class LevelTool
{
    public static int Run(string gameRes, TextWriter output)
    {
        if (!Directory.Exists(gameRes))
        {
            output.WriteLine($"--gameres {gameRes}: no such folder");
            return 1;
        }
        var obj = new SceneObject("AutoGuankaJson");
        var tool = obj.AddComponent<AutoGuankaJson>();
        tool.dirGameRes = Path.GetFullPath(gameRes).Replace('\\', '/').TrimEnd('/');
        try
        {
            tool.Prepare();
            tool.OnClickBtnGuanka();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            output.WriteLine("levels: " + e.Message);
            return 1;
        }
        finally
        {
            SceneObject.Destroy(obj);
        }
        output.WriteLine($"levels: wrote the level files of {tool.listImage.Count} places below {tool.dirGameRes}");
        return 0;
    }
}
