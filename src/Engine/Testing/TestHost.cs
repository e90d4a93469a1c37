using System.Numerics;
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Hosting;

namespace Quenzo.Engine.Testing;

/// <summary>
/// Drives a scene headless the way a player would: fixed 1/60 s frames, pointer presses at positions or at
/// UI objects by name, keys, and the scene's log to read back.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public TestHost(Scene scene) { Scene = scene; scene.MakeCurrent(); }

    public TestHost(Func<Scene> build) : this(build()) { }

    public Scene Scene { get; private set; }
    public LogCapture Log => Scene.Log;
    public InputState Input => Scene.Input;
    public int Frame => Scene.Clock.FrameCount;

    /// <summary>Swaps in another scene (what a scene load does), disposing the old one.</summary>
    public void Replace(Scene next)
    {
        if (ReferenceEquals(next, Scene)) return;
        Scene.Dispose();
        Scene = next;
        next.MakeCurrent();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) { Scene.MakeCurrent(); Scene.Tick(FrameTime); }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until the condition holds; false when it never did within the time.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void PointerDown(Vector2 p) => Input.QueuePointerDown(p);
    public void PointerMove(Vector2 p) => Input.QueuePointerMove(p);
    public void PointerUp(Vector2 p) => Input.QueuePointerUp(p);

    /// <summary>Press, hold for <paramref name="holdFrames"/> frames, release; steps a frame after the release.</summary>
    public void Tap(Vector2 p, int holdFrames = 1)
    {
        PointerDown(p);
        Step(Math.Max(1, holdFrames));
        PointerUp(p);
        Step();
    }

    public void Tap(string uiName, int holdFrames = 1) => Tap(Locate(uiName), holdFrames);

    /// <summary>Holds the pointer for a number of seconds (how the throwing modes charge), then releases.</summary>
    public void Hold(Vector2 p, float seconds)
    {
        PointerDown(p);
        StepSeconds(seconds);
        PointerUp(p);
        Step();
    }

    public Vector2 Locate(string uiName)
    {
        var p = Scene.GetService<IUiLocator>()?.CenterOf(uiName);
        return p ?? throw new InvalidOperationException("no active UI object named " + uiName);
    }

    public void KeyPress(KeyCode key)
    {
        Input.QueueKeyDown(key);
        Step();
        Input.QueueKeyUp(key);
        Step();
    }

    public void Dispose() => Scene.Dispose();
}
