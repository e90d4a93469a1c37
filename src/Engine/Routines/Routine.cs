using System.Collections;

namespace Quenzo.Engine.Routines;

internal enum RoutineWait : byte { Frame, Seconds, SecondsRealtime, EndOfFrame, Routine }

/// <summary>One pooled running routine: a stack of iterators (nested routines) and what it waits for.</summary>
internal sealed class Routine
{
    internal readonly RoutineRunner Runner;
    internal readonly List<IEnumerator> Stack = new(4);
    internal int Id; // 0 while free or finished
    internal GameObject? Owner;
    internal Component? OwnerComponent;
    internal RoutineWait Wait;
    internal double Remaining;
    internal RoutineHandle Awaited;
    internal int Frame; // the frame it last ran in; it does not run twice in one pass

    internal Routine(RoutineRunner runner) { Runner = runner; }

    internal void Reset()
    {
        Id = 0;
        Stack.Clear();
        Owner = null;
        OwnerComponent = null;
        Wait = RoutineWait.Frame;
        Remaining = 0;
        Awaited = default;
    }
}
