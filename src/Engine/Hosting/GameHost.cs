using System.Numerics;
using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Hosting;

/// <summary>
/// The frame driver shared by the window and headless runs: owns the current scene, feeds it scripted or
/// live input, ticks it, has it drawn, and switches scenes between frames.
/// </summary>
/// <remarks>
/// Frames are counted from 0 over the whole run (<see cref="FrameIndex"/>), across scene switches; that is
/// the frame number replays and recordings use. Live input given through the host is recorded at the
/// frame it is queued for.
/// </remarks>
public sealed class GameHost : IDisposable
{
    /// <summary>The headless step, and the step of record and replay runs, so they reproduce.</summary>
    public const float FixedFrameTime = 1f / 60f;

    readonly Func<string, Vector2?> m_locate;
    Func<Scene>? m_pending;
    bool m_disposed;

    public GameHost(PlatformServicesBase platform)
    {
        Platform = platform;
        m_locate = LocateUiObject;
    }

    public PlatformServicesBase Platform { get; }
    public Scene? Scene { get; private set; }
    /// <summary>Frames stepped so far, which is also the number of the next frame.</summary>
    public int FrameIndex { get; private set; }
    public IFramePresenter? Presenter { get; set; }
    public InputReplay? Replay { get; set; }
    public InputRecorder? Recorder { get; set; }
    /// <summary>True while a replay still has events to give: live input is ignored meanwhile.</summary>
    public bool IsReplaying => Replay is { IsFinished: false };

    /// <summary>Raised after a new scene became current and got its host services.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Switches to the scene <paramref name="factory"/> builds, at the end of the current frame (at once when
    /// there is no scene yet). The old scene is disposed before the new one is built.
    /// </summary>
    public void LoadScene(Func<Scene> factory)
    {
        m_pending = factory;
        if (Scene == null) ApplyPendingScene();
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds and draws it.</summary>
    public void Step(float deltaTime)
    {
        if (m_disposed) throw new ObjectDisposedException(nameof(GameHost));
        if (Scene == null) ApplyPendingScene();
        var scene = Scene;
        if (scene != null)
        {
            Replay?.Apply(FrameIndex, scene.Input, scene.GetService<IUiLocator>() != null ? m_locate : null);
            scene.Tick(deltaTime);
            if (Presenter != null)
            {
                try { Presenter.Present(scene); }
                catch (Exception e) { scene.ReportException(e, "presenting the frame"); }
            }
        }
        FrameIndex++;
        if (m_pending != null) ApplyPendingScene();
    }

    // ---- live input (the window) ----

    public void QueuePointerDown(Vector2 p) { if (Live() is { } s) { s.Input.QueuePointerDown(p); Recorder?.PointerDown(FrameIndex, p); } }
    public void QueuePointerMove(Vector2 p) { if (Live() is { } s) { s.Input.QueuePointerMove(p); Recorder?.PointerMove(FrameIndex, p); } }
    public void QueuePointerUp(Vector2 p) { if (Live() is { } s) { s.Input.QueuePointerUp(p); Recorder?.PointerUp(FrameIndex, p); } }
    public void QueueKeyDown(KeyCode k) { if (Live() is { } s) { s.Input.QueueKeyDown(k); Recorder?.KeyDown(FrameIndex, k); } }
    public void QueueKeyUp(KeyCode k) { if (Live() is { } s) { s.Input.QueueKeyUp(k); Recorder?.KeyUp(FrameIndex, k); } }

    Scene? Live() => IsReplaying ? null : Scene;

    Vector2? LocateUiObject(string name) => Scene?.GetService<IUiLocator>()?.CenterOf(name);

    void ApplyPendingScene()
    {
        var factory = m_pending;
        m_pending = null;
        if (factory == null) return;
        var old = Scene;
        Scene = null;
        old?.Dispose();
        Scene? next;
        try { next = factory(); }
        catch (Exception e)
        {
            Debug.LogError("Exception while building a scene: " + e);
            return;
        }
        next.MakeCurrent();
        next.SetService<IPlatformServices>(Platform);
        Scene = next;
        try { SceneLoaded?.Invoke(next); }
        catch (Exception e) { next.ReportException(e, "SceneLoaded"); }
    }

    /// <summary>
    /// Raises <see cref="IPlatformServices.Quitting"/> (the game saves), runs <paramref name="beforeTeardown"/>
    /// while the scene still stands (the run report reads it), then disposes the scene.
    /// </summary>
    public void Shutdown(Action<GameHost>? beforeTeardown = null)
    {
        if (m_disposed) return;
        Scene?.MakeCurrent();
        Platform.RaiseQuitting();
        if (beforeTeardown != null)
        {
            try { beforeTeardown(this); }
            catch (Exception e) { Debug.LogError("Exception during shutdown: " + e); }
        }
        Dispose();
    }

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        Scene?.Dispose();
        Scene = null;
        Recorder?.Dispose();
    }
}
