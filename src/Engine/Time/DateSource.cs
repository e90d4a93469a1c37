namespace Quenzo.Engine;

/// <summary>Calendar dates for the rules that need them (daily rewards); logic never reads the wall clock directly.</summary>
public interface IDateSource
{
    DateTime Now { get; }
}

public sealed class SystemDateSource : IDateSource
{
    public static readonly SystemDateSource Instance = new();
    public DateTime Now => DateTime.Now;
}

/// <summary>A settable date for tests and replays.</summary>
public sealed class FixedDateSource(DateTime now) : IDateSource
{
    public DateTime Now { get; set; } = now;
    public void Advance(TimeSpan span) => Now += span;
}
