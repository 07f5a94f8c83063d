namespace Tembrix.Engine;

/// <summary>
/// A value that lives for one host: the first read under a new <see cref="Host.Current"/> (or with none) makes it
/// again from <c>create</c>, so state kept behind a static starts fresh in every run and never leaks into the next.
/// </summary>
public class HostLocal<T>(Func<T> create)
{
    T value = default!;
    bool made;
    Host? owner;

    public T Value
    {
        get
        {
            var host = Host.HasCurrent ? Host.Current : null;
            if (!made || owner != host) Set(host, create());
            return value;
        }
        set => Set(Host.HasCurrent ? Host.Current : null, value);
    }

    void Set(Host? host, T v)
    {
        owner = host;
        value = v;
        made = true;
    }
}
