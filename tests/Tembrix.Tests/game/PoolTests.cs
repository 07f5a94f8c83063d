/*
 * Checks two object pools on a headless host. CoolPool files its copies under a string tag that
 * Init must fill first, while SimplePool files them under the template itself and needs no setup
 * call here. Both tests take their template from a throwaway object named Coin, then follow copies
 * through spawn, despawn and reuse.
 */
using System.Numerics;
using Tembrix.Engine;

namespace Tembrix.Tests.Game;

public class PoolTests
{
    sealed class Marker : Component { }

    static ObjectTemplate Template()
    {
        var o = new SceneObject("Coin");
        o.AddComponent<Marker>();
        var t = ObjectTemplate.FromSceneObject(o);
        // The source is destroyed once the template is taken, so the pools must build their copies
        // from the template alone.
        SceneObject.DestroyNow(o);
        return t;
    }

    [Fact]
    public void Tag_pool_spawns_parked_copies_then_copies_more()
    {
        using var h = new HeadlessHost();
        var pool = CoolPool.Instance!;
        pool.Init("coin", Template(), 2);
        Assert.Equal(2, pool.pooledDict["coin"].Count);
        Assert.All(pool.pooledDict["coin"], o => Assert.False(o.ActiveSelf));
        var a = pool.Spawn<Marker>("coin");
        var b = pool.Spawn<SceneObject>("coin");
        // Both parked copies are out by now, so this spawn has to make a third. The list counts 3
        // afterwards because it keeps copies that are in use.
        var c = pool.Spawn<Marker>("coin");
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotNull(c);
        Assert.Equal(3, pool.pooledDict["coin"].Count);
        Assert.Null(pool.Spawn<Marker>("none"));
        Assert.Null(pool.Spawn<Camera>("coin"));
        pool.Despawn("coin", b, 0.5f);
        h.StepSeconds(0.4f);
        Assert.True(b!.ActiveSelf);
        // 0.4 + 0.2 seconds passes the 0.5 second delay, which 0.4 alone did not.
        h.StepSeconds(0.2f);
        Assert.False(b.ActiveSelf);
        pool.Despawn("coin", a!.SceneObject, 0f);
        Assert.False(a.SceneObject.ActiveSelf);
        pool.Clear();
        Assert.Empty(pool.pooledDict);
    }

    [Fact]
    public void Template_pool_names_copies_reuses_them_and_destroys_strangers()
    {
        using var h = new HeadlessHost();
        using var log = Log.Capture();
        var t = Template();
        var a = SimplePool.Spawn(t, new Vector3(1, 2, 3), Quaternion.Identity);
        var b = SimplePool.Spawn(t, Vector3.Zero, Quaternion.Identity);
        Assert.Equal("Coin (0)", a.Name);
        Assert.Equal("Coin (1)", b.Name);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        SimplePool.Despawn(a);
        Assert.False(a.ActiveSelf);
        Assert.Same(a, SimplePool.Spawn(t, Vector3.One, Quaternion.Identity));
        Assert.True(a.ActiveSelf);
        var stranger = new SceneObject("Stranger");
        SimplePool.Despawn(stranger);
        h.Step();
        Assert.False(SceneObject.IsAlive(stranger));
        Assert.True(log.Contains("Object 'Stranger' wasn't spawned from a pool. Destroying it instead."));
        // Both earlier copies are in use here, so the three preloaded ones are all that the
        // inactive store holds.
        SimplePool.Preload(t, 3);
        Assert.Equal(3, SimplePool.pools![t].inactive.Count);
    }
}
