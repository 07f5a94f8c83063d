/*
 * Writes the level files of a game-resource folder from the command line, without a window. The
 * runner sets up a host, and the verb then drives an AutoGuankaJson component by hand: folder
 * first, then Prepare, then the button's handler. File and data errors become one output line and
 * exit code 1.
 */
using Tembrix;
using Tembrix.Engine;

/// <summary><c>--tool levels</c>: a windowless run over the game-resource folder given.</summary>
public sealed class LevelToolRunner : IToolRunner
{
    public bool DesktopPlayer => false;
    public bool Editor => false;
    public UIViewController? FirstScreen() => null;

    public int Run(ToolRun run)
    {
        using var host = new Host();
        return LevelTool.Run(run.Options.GameRes!, Console.Out);
    }
}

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
        // Prepare appends parts such as "/image/", so a trailing slash is cut: "/data/res/"
        // becomes "/data/res", giving "/data/res/image/".
        tool.dirGameRes = Path.GetFullPath(gameRes).Replace('\\', '/').TrimEnd('/');
        try
        {
            // Fills the place list and folder paths that the next call reads.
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
        // A missing place list only logs a warning, so this can report 0 places and still exit 0.
        output.WriteLine($"levels: wrote the level files of every place ({tool.listImage.Count}) below {tool.dirGameRes}");
        return 0;
    }
}
