namespace Tembrix.Engine;

/// <summary>
/// A host on the null backend with its own temporary folders, preference file and resource tree, driven by a manual clock.
/// Tests and windowless tools use it; disposing it removes the folders.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultStep = 1f / 60f;
    /// <summary>The seed of every headless host's random numbers.</summary>
    public const int Seed = 20261227;

    public HeadlessHost(string? resourcesRoot = null, int screenWidth = 540, int screenHeight = 960)
    {
        Folder = Path.Combine(Path.GetTempPath(), "tembrix-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        var shipped = ResourceTree.Shipped();
        var resources = resourcesRoot == null ? shipped : new ResourceTree(resourcesRoot, shipped.StreamingAssetsRoot);
        Backend = new NullBackend { ScreenWidth = screenWidth, ScreenHeight = screenHeight };
        Host = new Host(Backend, HostStorage.InFolder(Folder, resources)) { Random = new Random(Seed) };
        Input = InputFrame.Idle(screenWidth, screenHeight);
    }

    public Host Host { get; }
    public NullBackend Backend { get; }
    /// <summary>A temporary folder private to this host.</summary>
    public string Folder { get; }
    /// <summary>The input every following step uses until it is replaced.</summary>
    public InputFrame Input { get; set; }

    public void Step(int frames = 1, float dt = DefaultStep)
    {
        for (int i = 0; i < frames; i++)
            Host.Step(dt, Input with { ScreenWidth = Backend.ScreenWidth, ScreenHeight = Backend.ScreenHeight });
    }

    /// <summary>Steps whole frames of <paramref name="dt"/> until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds, float dt = DefaultStep) => Step((int)Math.Ceiling(seconds / dt - 1e-4), dt);

    /// <summary>The frames <see cref="StepUntil"/> steps at most, and how long each waits for an answer from another thread.</summary>
    public const int StepUntilFrames = 1200;
    static readonly TimeSpan PostWait = TimeSpan.FromMilliseconds(20);

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, at most <paramref name="frames"/> of them. Before each frame
    /// it waits for an action another thread posts (a network answer, a worker's end), up to 20 ms, so an answer is
    /// taken in the frame after it came. <paramref name="state"/> describes what was awaited when the budget runs out.
    /// </summary>
    public void StepUntil(Func<bool> done, int frames = StepUntilFrames, Func<string>? state = null)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done()) return;
            Host.MainThread.WaitForPost(PostWait);
            Step();
        }
        if (!done()) throw new TimeoutException($"not done within {frames} frames" + (state == null ? "" : "; " + state()));
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
