namespace Quellfire.Platform.Time;

/// <summary>The calendar clock (battery recharge, screenshot names); behind an interface so tests can move it.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime Now => DateTime.Now;
}

/// <summary>A wall clock that only moves when told to.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime utcStart) { UtcNow = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc); }
    public DateTime UtcNow { get; set; }
    public DateTime Now => UtcNow.ToLocalTime();
    public void Advance(TimeSpan by) => UtcNow += by;
}
