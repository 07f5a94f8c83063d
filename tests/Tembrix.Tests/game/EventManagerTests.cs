/*
 * Checks the contract of the event bus that EventManager.Instance exposes: who is called, how
 * often, in what order, and what a scene load clears away. Each test starts its own HeadlessHost
 * before touching the singleton, registers handlers, posts an event directly or through a Profile
 * setter, and counts the calls. Counter stores the event and parameter of a call but drops the
 * sender, so the tests say nothing about who sent an event.
 */
using Tembrix.Engine;

namespace Tembrix.Tests.Game;

public class EventManagerTests
{
    sealed class Counter
    {
        public readonly List<(GameEvent, object?)> Calls = new();
        public void Handle(GameEvent e, Component sender, object? param) => Calls.Add((e, param));
    }

    [Fact]
    public void Setting_coins_to_the_same_value_still_notifies_once()
    {
        using var h = new HeadlessHost();
        var c = new Counter();
        EventManager.Instance!.AddListener(GameEvent.OnCoinChange, c.Handle);
        var p = Profile.Instance!;
        // The setter posts without comparing old and new values: two assignments of 0 must give
        // two calls, both with a null parameter.
        p.Coins = 0;
        p.Coins = 0;
        Assert.Equal(2, c.Calls.Count);
        Assert.All(c.Calls, call => Assert.Equal((GameEvent.OnCoinChange, (object?)null), call));
    }

    [Fact]
    public void A_listener_added_twice_is_called_twice_and_needs_two_removals()
    {
        using var h = new HeadlessHost();
        var bus = EventManager.Instance!;
        var c = new Counter();
        bus.AddListener(GameEvent.OnLevelEnd, c.Handle);
        bus.AddListener(GameEvent.OnLevelEnd, c.Handle);
        bus.PostNotification(GameEvent.OnLevelEnd, bus, 3);
        // The running total goes 2, 3, 3: two registrations fire, one removal leaves one to fire,
        // and the second removal leaves none.
        Assert.Equal(2, c.Calls.Count);
        bus.RemoveEvent(GameEvent.OnLevelEnd, c.Handle);
        bus.PostNotification(GameEvent.OnLevelEnd, bus, 3);
        Assert.Equal(3, c.Calls.Count);
        bus.RemoveEvent(GameEvent.OnLevelEnd, c.Handle);
        bus.PostNotification(GameEvent.OnLevelEnd, bus, 3);
        Assert.Equal(3, c.Calls.Count);
    }

    [Fact]
    public void Listeners_run_in_order_and_one_added_during_a_post_runs_too()
    {
        using var h = new HeadlessHost();
        var bus = EventManager.Instance!;
        var order = new List<string>();
        bus.AddListener(GameEvent.OnPreviewCoin, (_, _, _) =>
        {
            order.Add("a");
            // The Count guard adds the late handler on the first entry only. It must still run
            // within the same post, so the bus has to notice a list that grows while it is being
            // walked.
            if (order.Count == 1) bus.AddListener(GameEvent.OnPreviewCoin, (_, _, _) => order.Add("late"));
        });
        bus.AddListener(GameEvent.OnPreviewCoin, (_, _, _) => order.Add("b"));
        bus.PostNotification(GameEvent.OnPreviewCoin, bus, null);
        Assert.Equal(new[] { "a", "b", "late" }, order);
    }

    [Fact]
    public void Redundancies_are_dropped_when_a_scene_loads()
    {
        using var h = new HeadlessHost();
        var bus = EventManager.Instance!;
        var c = new Counter();
        bus.AddListener(GameEvent.OnLevelStart, c.Handle);
        // A list holding nothing but null stands for a dead registration; the scene load must
        // remove its key too, not just the null.
        bus.Listeners[GameEvent.OnLevelWarmup] = new List<EventManager.OnEvent?> { null };
        bus.RemoveEvent(GameEvent.OnLevelStart, c.Handle);
        h.Host.Scenes.RegisterBuilder("Empty", _ => { });
        h.Host.Scenes.Load("Empty", SceneLoadMode.Additive);
        h.Step();
        Assert.Empty(bus.Listeners);
    }
}
