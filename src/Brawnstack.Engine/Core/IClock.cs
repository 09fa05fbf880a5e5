namespace Brawnstack.Engine;

/// <summary>The local wall clock. Injected so that tests can move time without running frames.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

public sealed class ManualClock : IClock
{
    public ManualClock(DateTime start) => Now = start;
    public DateTime Now { get; private set; }
    public void Advance(TimeSpan span) => Now = Now + span;
    public void Set(DateTime now) => Now = now;
}
