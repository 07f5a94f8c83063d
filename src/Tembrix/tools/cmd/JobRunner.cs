using Tembrix.Engine;

/// <summary>
/// <c>--job FILE</c>: checks the job, then runs the app's scenes with command mode as the first screen, headless for
/// the picture jobs and in a window of the page's size for the pages, until the job has written its picture.
/// </summary>
public sealed class JobRunner : Tembrix.IToolRunner
{
    /// <summary>A job that has not written its picture by then (15 s at 60 frames a second) has failed.</summary>
    public const int MaxFrames = 900;

    public bool DesktopPlayer => true;
    public bool Editor => false;
    public UIViewController? FirstScreen() => CmdToolViewController.main;

    public int Run(Tembrix.ToolRun run)
    {
        var file = run.Options.JobFile!;
        CmdToolData.Use(file);
        CmdToolData job;
        // the files are looked up through the engine's resources, which need a host; no window for that yet
        using (new Host(new NullBackend()))
        {
            job = CmdToolData.main;
            job.Check();
        }
        if (job.error != null)
        {
            run.Fail("job " + file + ": " + job.error);
            return Tembrix.AppLauncher.ExitFailed;
        }
        var (w, h) = job.type == CmdToolData.TYPE_COPYRIGHT_HUAWEI ? (UICopyRightHuaweiCmd.WIDTH, UICopyRightHuaweiCmd.HEIGHT)
            : job.isPictureJob ? (540, 960) : (job.width, job.height);
        var options = run.Launch with { Headless = job.isPictureJob, Frames = MaxFrames, WindowWidth = w, WindowHeight = h };
        int code = Tembrix.AppLauncher.RunScenes(options);
        if (code != Tembrix.AppLauncher.ExitOk) return code;
        if (!job.isFinished)
        {
            run.Fail("job " + file + ": \"type\" " + job.type + " did not write its picture within " + MaxFrames + " frames");
            return Tembrix.AppLauncher.ExitFailed;
        }
        return job.exitCode;
    }
}
