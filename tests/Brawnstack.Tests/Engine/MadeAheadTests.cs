/*
 * Checks that MadeAhead.Start evaluates Lazy values away from the calling thread, once each, and
 * that a factory's exception surfaces where Value is read.
 */
using Brawnstack.Engine;

namespace Brawnstack.Tests.Engine;

public sealed class MadeAheadTests
{
    [Fact]
    public void Values_are_made_once_on_other_threads_and_a_failure_is_met_where_the_value_is_asked_for()
    {
        var caller = Environment.CurrentManagedThreadId;
        var made = 0;
        var madeOn = new int[8];
        var values = Enumerable.Range(0, 8).Select(i => new Lazy<int>(() =>
        {
            Interlocked.Increment(ref made);
            madeOn[i] = Environment.CurrentManagedThreadId;
            return i * i;
        })).ToArray();
        var failing = new Lazy<string>(() => throw new InvalidDataException("bad picture"));

        MadeAhead.Start(values);
        MadeAhead.Start(failing);
        // IsValueCreated does not run the factory, whereas reading Value this early could run it
        // on the calling thread and spoil the thread check.
        SpinWait.SpinUntil(() => values.All(v => v.IsValueCreated), TimeSpan.FromSeconds(10));

        Assert.Equal(Enumerable.Range(0, 8).Select(i => i * i), values.Select(v => v.Value));
        Assert.Equal(8, made);
        Assert.DoesNotContain(caller, madeOn);
        Assert.Equal("bad picture", Assert.Throws<InvalidDataException>(() => failing.Value).Message);
        // Starting values that already exist must leave the count at 8.
        MadeAhead.Start(values);
        Assert.Equal(8, made);
    }
}
