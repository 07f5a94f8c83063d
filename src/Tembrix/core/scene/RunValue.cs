/// <summary>
/// One setting of a run as the code that starts the run sets it up (a tool's mode, a test's switch): set before or
/// after the run's hosts are made, it holds for that code and everything it starts (its hosts, tasks and threads),
/// while runs side by side keep their own. Without a setting it is <paramref name="initial"/>.
/// </summary>
public sealed class RunValue<T>(T initial)
{
    readonly AsyncLocal<Box?> box = new();

    sealed class Box(T value)
    {
        public readonly T Value = value;
    }

    public T Value
    {
        get => box.Value is { } b ? b.Value : initial;
        set => box.Value = new Box(value);
    }
}
