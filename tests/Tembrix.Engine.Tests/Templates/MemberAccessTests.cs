/*
 * Checks that members read and set through SerialType behave the same before and after their
 * accessors are compiled. The first two tests repeat each access 40 times and expect equal values,
 * or the same type of exception, every time. The last one drives the switching delegate itself,
 * with two functions that return 1 and 2 to tell the forms apart.
 */
using System.Diagnostics;
using Tembrix.Engine;

namespace Tembrix.Engine.Tests.Templates;

public sealed class MemberAccessTests
{
    public sealed class Holder
    {
        public float Speed;
        public string Label { get; set; } = "";
        public int? Count;
    }

    // far past the calls after which an accessor is compiled: the early and the compiled form must agree
    const int Calls = 40;

    [Fact]
    public void Members_read_and_write_the_same_on_every_call()
    {
        var type = SerialType.Of(typeof(Holder));
        // Asked for in lower case although the field is Speed, so the case of the first letter
        // must not matter.
        var speed = type.Find("speed")!;
        var label = type.Find("Label")!;
        var count = type.Find("Count")!;
        for (int i = 0; i < Calls; i++)
        {
            var h = (Holder)type.Create!();
            speed.Set(h, (float)i);
            label.Set(h, $"n{i}");
            count.Set(h, i % 2 == 0 ? null : i);
            Assert.Equal((float)i, speed.Get(h));
            Assert.Equal($"n{i}", label.Get(h));
            Assert.Equal(i % 2 == 0 ? null : i, count.Get(h));
            Assert.Equal((float)i, h.Speed);
        }
    }

    /// <summary>
    /// The two rows for Speed differ as unboxing does: a text is the wrong type, while null holds
    /// no float at all. Both forms of the accessor must keep that difference.
    /// </summary>
    public static TheoryData<string, object?, Type> Refused => new()
    {
        { "Speed", "fast", typeof(InvalidCastException) },
        { "Speed", null, typeof(NullReferenceException) },
        { "Label", 3, typeof(InvalidCastException) },
    };

    [Theory, MemberData(nameof(Refused))]
    public void A_value_of_the_wrong_type_fails_the_same_way_early_and_once_compiled(string member, object? value, Type error)
    {
        var m = SerialType.Of(typeof(Holder)).Find(member)!;
        for (int i = 0; i < Calls; i++)
            Assert.Throws(error, () => m.Set(new Holder(), value));
    }

    [Fact]
    public void An_accessor_called_often_is_compiled_on_a_worker_while_the_early_form_serves()
    {
        Func<int> early = () => 1;
        var caller = Environment.CurrentManagedThreadId;
        int builtOn = 0;
        var accessor = new TieredDelegate<Func<int>>(early, () =>
        {
            builtOn = Environment.CurrentManagedThreadId;
            return () => 2;
        });
        // the call that passes the threshold starts the compile and is still served early
        for (int i = 0; i <= TieredDelegate<Func<int>>.CallsBeforeCompiling; i++) Assert.Same(early, accessor.Next());
        // The compile ends at no known moment, so the test polls for up to 10 s; if it has not
        // ended by then, the next check fails with 1 instead of 2.
        var clock = Stopwatch.StartNew();
        while (accessor.Next() == early && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(1);
        Assert.Equal(2, accessor.Next()());
        Assert.NotEqual(caller, builtOn);
    }
}
