using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine;

public sealed partial class Scene
{
    internal enum Phase { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy }

    /// <summary>Raised each frame right after input is applied, before any fixed step or update
    /// (the UI event system routes the pointer here).</summary>
    public event Action? InputProcessed;

    /// <summary>Exceptions caught from callbacks (each is also logged as an error).</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>
    /// Runs one frame of <paramref name="unscaledDeltaTime"/> seconds (clamped by <see cref="Clock.MaxDeltaTime"/>).
    /// </summary>
    public void Tick(float unscaledDeltaTime)
    {
        t_current = this;
        var clock = Clock;
        clock.BeginFrame(unscaledDeltaTime);
        Input.BeginFrame();
        InputProcessed?.Invoke();
        RunStarts();

        int steps = clock.TakeFixedSteps();
        for (int s = 0; s < steps; s++)
        {
            clock.EnterFixedStep();
            Dispatch(m_fixedUpdaters, Phase.FixedUpdate);
            Physics.Step(clock.FixedDeltaTime);
            clock.ExitFixedStep();
            RunStarts();
        }

        RunStarts();
        Dispatch(m_updaters, Phase.Update);
        Routines.Tick();
        Tweens.Tick(clock.DeltaTime, clock.UnscaledDeltaTime);
        Dispatch(m_lateUpdaters, Phase.LateUpdate);
        Routines.EndOfFrame();
        ProcessDestroys();
        clock.EndFrame();
    }

    void RunStarts()
    {
        // Index loop: a Start may enable further components, which start in this same pass.
        for (int i = 0; i < m_startQueue.Count; i++)
        {
            var c = m_startQueue[i];
            c.m_startQueued = false;
            if (c.m_started || !c.m_isLive) continue;
            c.m_started = true;
            Invoke(c, Phase.Start);
        }
        m_startQueue.Clear();
    }

    void Dispatch(List<Component> list, Phase phase)
    {
        int count = list.Count; // registered during the pass: first called next pass
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.m_started && c.m_isLive) Invoke(c, phase);
        }
    }

    internal void Invoke(Component c, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Awake: c.Awake(); break;
                case Phase.OnEnable: c.OnEnable(); break;
                case Phase.Start: c.Start(); break;
                case Phase.FixedUpdate: c.FixedUpdate(); break;
                case Phase.Update: c.Update(); break;
                case Phase.LateUpdate: c.LateUpdate(); break;
                case Phase.OnDisable: c.OnDisable(); break;
                case Phase.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            ReportException(e, c.GetType().Name + "." + phase);
        }
    }

    /// <summary>Play never stops for a fault: it is logged as an error and the frame goes on.</summary>
    public void ReportException(Exception e, string where)
    {
        ExceptionCount++;
        Debug.LogError("Exception in " + where + ": " + e);
    }
}
