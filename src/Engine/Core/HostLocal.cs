namespace Tembrix.Engine;

/// <summary>
/// A value that lives for one host: each host (<see cref="Host.Current"/>) has its own, made from <c>create</c> on its
/// first read, so state kept behind a static starts fresh in every run, goes with its host and is never seen by another
/// host running at the same time. Code that runs with no host shares one process-wide value.
/// </summary>
public class HostLocal<T>(Func<T> create)
{
    sealed class Slot(Host? owner, T value)
    {
        public readonly Host? Owner = owner;
        public readonly T Value = value;
    }

    // the last host's value, so the usual case (one host reading its own) needs no look-up
    Slot? last;

    public T Value
    {
        get
        {
            var host = Host.CurrentOrNull;
            var slot = last;
            if (slot != null && slot.Owner == host) return slot.Value;
            var store = host?.Locals ?? HostLocalStore.NoHost;
            var value = store.GetOrAdd(this, create);
            last = new Slot(host, value);
            return value;
        }
        set
        {
            var host = Host.CurrentOrNull;
            (host?.Locals ?? HostLocalStore.NoHost).Set(this, value);
            last = new Slot(host, value);
        }
    }

    /// <summary>Drops the current host's value, so the next read makes it again (after the files it came from changed).</summary>
    public void Forget()
    {
        var host = Host.CurrentOrNull;
        (host?.Locals ?? HostLocalStore.NoHost).Remove(this);
        last = null;
    }
}

/// <summary>The <see cref="HostLocal{T}"/> values of one host (or of code running with none).</summary>
internal sealed class HostLocalStore
{
    internal static readonly HostLocalStore NoHost = new();

    readonly Dictionary<object, object?> values = new(ReferenceEqualityComparer.Instance);

    public T GetOrAdd<T>(object key, Func<T> create)
    {
        lock (values)
            if (values.TryGetValue(key, out var v)) return (T)v!;
        // made outside the lock: a value's constructor may read other host-local values
        var value = create();
        lock (values)
        {
            if (values.TryGetValue(key, out var v)) return (T)v!;
            values[key] = value;
        }
        return value;
    }

    public void Set(object key, object? value) { lock (values) values[key] = value; }
    public void Remove(object key) { lock (values) values.Remove(key); }
}
