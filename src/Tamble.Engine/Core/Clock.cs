namespace Tamble.Engine;

/// <summary>The wall clock for stored points in time: local time, packed with DateTime.ToBinary.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public static class ClockExtensions
{
    /// <summary>Now in its stored, packed form.</summary>
    public static long NowBinary(this IClock clock) => clock.Now.ToBinary();
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that stands still until a test moves it.</summary>
public sealed class FakeClock : IClock
{
    public DateTime Now { get; set; }
    public FakeClock(DateTime start) => Now = DateTime.SpecifyKind(start, DateTimeKind.Local);
    public FakeClock() : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)) { }
    public void Advance(TimeSpan by) => Now = Now + by;
}
