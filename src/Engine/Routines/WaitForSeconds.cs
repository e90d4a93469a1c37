namespace Quenzo.Engine.Routines;

/// <summary>Yielded by a routine: resume once this many scaled seconds have passed (frozen at time scale 0).</summary>
/// <remarks>Immutable, so one instance can be cached and yielded again and again (see <see cref="Wait.Seconds"/>).</remarks>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}
