using System.Collections;

namespace Tembrix.Engine;

/// <summary>Something a routine can yield to wait on; the scheduler asks it once a frame whether to keep waiting.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

/// <summary>
/// A resumable step sequence owned by a component. It ends when it finishes, is stopped,
/// or its component is destroyed or its object turns inactive.
/// Yield null (one frame), an <see cref="IWait"/>, another <see cref="IEnumerator"/> (run it to its end) or a <see cref="Routine"/> (wait for it).
/// </summary>
public sealed class Routine : IWait
{
    readonly Stack<IEnumerator> stack = new();
    internal IWait? Waiting;
    internal bool AtEndOfFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    bool IWait.KeepWaiting => IsRunning;

    public void Stop() => IsRunning = false;

    /// <summary>Advances to the next yield. Returns false once finished.</summary>
    internal bool Advance()
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine on {Owner}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                IsRunning = false;
                return false;
            }
            if (!moved) { stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: Waiting = null; AtEndOfFrame = false; return true;
                case Wait.EndOfFrameMarker: Waiting = null; AtEndOfFrame = true; return true;
                case IEnumerator nested: stack.Push(nested); continue;
                case IWait w: Waiting = w; AtEndOfFrame = false; return true;
                default: Waiting = null; AtEndOfFrame = false; return true;
            }
        }
        IsRunning = false;
        return false;
    }
}
