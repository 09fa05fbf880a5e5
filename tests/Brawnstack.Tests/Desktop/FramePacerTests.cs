using Brawnstack.Desktop;

namespace Brawnstack.Tests.Desktop;

/// <summary>The window's frame pacing on a made-up clock (microseconds): exact while focused, asleep otherwise.</summary>
public sealed class FramePacerTests
{
    private sealed class FakeTime
    {
        public long Now;
        public int Spins, Polls;
        public long LongestWithoutPoll, LastPoll;

        // A sleep overshoots by 80 µs, as a loaded desktop's do.
        public FramePacer Pacer() => new(() => Now, ms => Now += ms * 1000 + 80, () => { Spins++; Now += 5; }, 1_000_000);

        public void Poll()
        {
            Polls++;
            LongestWithoutPoll = Math.Max(LongestWithoutPoll, Now - LastPoll);
            LastPoll = Now;
        }
    }

    [Theory]
    [InlineData(60, 3_000)]
    [InlineData(30, 3_000)]
    [InlineData(30, 31_000)]
    public void A_loose_wait_sleeps_to_the_frame_polling_as_it_goes_and_never_spins(int rate, long work)
    {
        var time = new FakeTime();
        var pacer = time.Pacer();
        var period = 1_000_000 / rate;
        pacer.WaitForNextFrame(rate, time.Poll, exact: false);
        var beat = (long)period;
        for (var frame = 1; frame <= 30; frame++)
        {
            time.Now += work;
            pacer.WaitForNextFrame(rate, time.Poll, exact: false);
            // Never early, and at most one sleep's overshoot late: the schedule keeps the beat the first wait set.
            Assert.InRange(time.Now - beat, (long)frame * period, (long)frame * period + 1_080);
        }
        Assert.Equal(0, time.Spins);
        Assert.True(time.LongestWithoutPoll <= work + FramePacer.LoosePollMilliseconds * 1000 + 80,
            $"The window went {time.LongestWithoutPoll} µs without a poll.");
    }

    [Fact]
    public void An_exact_wait_spins_the_last_stretch_and_starts_each_frame_on_time()
    {
        var time = new FakeTime();
        var pacer = time.Pacer();
        pacer.WaitForNextFrame(60, time.Poll);
        var beat = 16_666L;
        for (var frame = 1; frame <= 30; frame++)
        {
            time.Now += 4_000;
            pacer.WaitForNextFrame(60, time.Poll);
            Assert.InRange(time.Now - beat, frame * 16_666L, frame * 16_666L + 5);
        }
        Assert.True(time.Spins > 0);
    }

    [Fact]
    public void A_late_frame_starts_the_schedule_afresh_in_either_wait()
    {
        foreach (var exact in new[] { true, false })
        {
            var time = new FakeTime();
            var pacer = time.Pacer();
            pacer.WaitForNextFrame(30, time.Poll, exact);
            time.Now += 200_000;
            var late = time.Now;
            pacer.WaitForNextFrame(30, time.Poll, exact);
            // No burst of frames to catch up: the wait returns at once and the next frame is a whole period away.
            Assert.Equal(late, time.Now);
            pacer.WaitForNextFrame(30, time.Poll, exact);
            Assert.True(time.Now >= late + 33_333, $"exact {exact}: the frame after a late one came {time.Now - late} µs later.");
        }
    }
}
