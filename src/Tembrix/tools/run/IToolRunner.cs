namespace Tembrix;

/// <summary>What a tool verb runs. Windowed tools start the app's scenes, whose scene root asks for <see cref="FirstScreen"/>.</summary>
public interface IToolRunner
{
    /// <summary>Sets the desktop-player flag (the screenshot and job tools).</summary>
    bool DesktopPlayer { get; }
    /// <summary>Gives the run the editor's semantics (the index writer alone).</summary>
    bool Editor { get; }
    /// <summary>Runs the tool to its end; the exit code (0 done, 1 failed).</summary>
    int Run(ToolRun run);
    /// <summary>The root screen the scene root shows in the desktop player; null for a tool without screens.</summary>
    UIViewController? FirstScreen();
}
