using System.Collections;
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Routines;

namespace Quenzo.Engine;

public abstract partial class Component
{
    /// <summary>Starts a routine on this component's object (see <see cref="RoutineRunner"/>).</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        if (m_owner == null) { Debug.LogWarning("Routine not started: " + GetType().Name + " is not attached"); return default; }
        return m_owner.Scene.Routines.StartRoutine(this, routine);
    }

    public void StopRoutine(RoutineHandle handle) => handle.Stop();

    /// <summary>Stops the routines this component started.</summary>
    public void StopAllRoutines() => m_owner?.Scene.Routines.StopAll(this);
}
