/*
 * Checks that hosts keep their state apart, both on two threads at once and nested on one thread.
 * Each side reads the static entry points, which lead to the host current on its thread, so a
 * mix-up would show as a value of the other host. The nested case shares the storage on purpose,
 * but nothing held in a host-local.
 */
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Core;

/// <summary>Hosts side by side in one process: each keeps its own storage, host-local values and log.</summary>
public sealed class HostIsolationTests
{
    static readonly HostLocal<List<int>> Seen = new(() => new());

    [Fact]
    public async Task Two_hosts_on_two_threads_at_once_keep_their_preferences_resources_values_and_logs_apart()
    {
        using var start = new Barrier(2);
        (int pref, int seen, string root, bool ownLine, bool otherLine) Run(int id)
        {
            using var h = new HeadlessHost();
            var root = Path.Combine(h.Folder, "res" + id);
            Directory.CreateDirectory(root);
            File.WriteAllText(Path.Combine(root, "who.txt"), "host " + id);
            using var log = Log.Capture();
            // Holds each thread until both have a host, so that the two loops overlap instead of
            // running one after the other.
            start.SignalAndWait(TimeSpan.FromSeconds(10));
            for (int i = 0; i < 200; i++)
            {
                Resources.SetRoots(root);
                PreferenceStore.SetInt("id", id);
                Seen.Value.Add(id);
                Log.Info("line of " + id);
                h.Step();
            }
            // Seen counts as id only if each entry is id; one foreign entry gives -1. The other
            // host's id is 3 - id, so 1 looks for 2 and 2 for 1.
            return (PreferenceStore.GetInt("id"), Seen.Value.Count(v => v == id) == Seen.Value.Count ? id : -1,
                Resources.LoadText("who")!, log.Contains("line of " + id), log.Contains("line of " + (3 - id)));
        }
        var both = await Task.WhenAll(Task.Run(() => Run(1)), Task.Run(() => Run(2))).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal((1, 1, "host 1", true, false), both[0]);
        Assert.Equal((2, 2, "host 2", true, false), both[1]);
    }

    [Fact]
    public void A_host_made_inside_another_shares_its_storage_has_its_own_values_and_hands_the_thread_back()
    {
        using var outer = new HeadlessHost();
        Seen.Value.Add(1);
        PreferenceStore.SetInt("outer", 7);
        using (var inner = new Host())
        {
            Assert.Same(inner, Host.Current);
            Assert.Same(outer.Host.Storage, inner.Storage);
            Assert.Equal(7, PreferenceStore.GetInt("outer"));
            Assert.Empty(Seen.Value);
        }
        Assert.Same(outer.Host, Host.Current);
        Assert.Equal([1], Seen.Value);
        // Drops this host's value, so the next read builds an empty list with the factory.
        Seen.Forget();
        Assert.Empty(Seen.Value);
    }
}
