namespace Tembrix.Engine;

/// <summary>The window could not be opened because no display answered.</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException()
        : base("no display was found to open the window on; run with --headless, or under a virtual display (xvfb-run)") { }
}
