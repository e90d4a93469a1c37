using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Storage;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Authoring;

/// <summary>
/// While the splash shows, a throwaway main screen is built on a worker thread and stepped a few frames: the code it
/// runs is compiled and the procedural art and sounds are made, so the real build at the hand-over is short
/// enough not to drop frames. The throwaway has a store of its own and no platform, and logs nothing; a host
/// with a window draws it once off screen before it goes.
/// </summary>
public static class MainSceneWarmUp
{
    static Task? s_task;
    static EngineScene? s_built;
    static readonly object s_lock = new();

    public static void Start(int seed)
    {
        lock (s_lock)
        {
            if (s_task != null) return;
            s_task = Task.Run(() => Warm(seed));
        }
    }

    // The real build at the hand-over runs the code the warm-up compiled. Built once, most of it is still the
    // runtime's quick first-tier code (the build took about 33 ms); a few more throwaway builds first bring the
    // code the build calls often to the optimised tier (about 18 ms). Extra builds stop once this much of the
    // splash is spent, so a slow machine does not make the hand-over wait.
    const int ExtraBuilds = 5;
    const double ExtraBuildsBudgetMs = 700;

    static void Warm(int seed)
    {
        Debug.QuietOnThisThread = true;
        EngineScene? scene = null;
        try
        {
            // Silent: the throwaway must never reach the sound device the host makes the default.
            static void Install(EngineScene s)
            {
                s.SetService(new KeyValueStore());
                _ = new AudioSystem(s, NullAudioBackend.Instance);
            }
            var clock = System.Diagnostics.Stopwatch.StartNew();
            int extras = 0;
            for (; extras < ExtraBuilds && clock.Elapsed.TotalMilliseconds < ExtraBuildsBudgetMs; extras++)
                MainScene.Build(seed, Install).Dispose();
            // Their garbage is collected now, in the background: left, it made a full collection in the hand-over's
            // frame in one run of five (55 ms).
            if (extras > 0) GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
            scene = MainScene.Build(seed, Install);
            // A few frames, so fixed steps run too and the physics code is compiled with the rest.
            for (int i = 0; i < 4; i++) scene.Tick(1f / 60f);
            // Every mode once, round to the first: a mode's first switch compiled its code (15 ms for the shoot-out).
            if (GameScene.instance is { } controller)
                for (int m = 0; m < ModeList.Modes.Count; m++)
                {
                    controller.ChangeMode(false);
                    scene.Tick(1f / 60f);
                }
            // Kept for the host to draw once off screen (its textures uploaded, its drawing code compiled).
            lock (s_lock) s_built = scene;
            scene = null;
        }
        catch (Exception e)
        {
            Debug.QuietOnThisThread = false;
            Debug.LogWarning("Warm-up of the main screen failed (it is then built cold): " + e.Message);
        }
        finally
        {
            scene?.Dispose();
            Debug.QuietOnThisThread = false;
        }
    }

    /// <summary>
    /// The throwaway screen once it is built and stepped, once; null before that and after. The taker draws it
    /// where nobody sees it and disposes it, on the thread that draws.
    /// </summary>
    public static EngineScene? TakeBuilt()
    {
        lock (s_lock)
        {
            var scene = s_built;
            s_built = null;
            return scene;
        }
    }

    /// <summary>
    /// Steps a throwaway from <see cref="TakeBuilt"/> to its next mode, quietly and on the caller's thread (the host
    /// draws each mode once while the splash shows, so a mode's first switch finds its drawing warm too); false
    /// once it is back at the first mode. The scene that was current stays current.
    /// </summary>
    public static bool ShowNextMode(EngineScene scene)
    {
        var current = EngineScene.Current;
        bool quiet = Debug.QuietOnThisThread;
        Debug.QuietOnThisThread = true;
        try
        {
            scene.MakeCurrent();
            if (GameScene.instance is not { } controller) return false;
            controller.ChangeMode(false);
            scene.Tick(1f / 60f);
            Engine.Diagnostics.FrameNote.Take(); // the throwaway's switch is not the frame's
            return controller.m_currentMode != 0;
        }
        finally
        {
            Debug.QuietOnThisThread = quiet;
            current?.MakeCurrent();
        }
    }

    /// <summary>Waits for a warm-up in progress (the real build must not race it for the caches) and drops a
    /// throwaway nobody took.</summary>
    public static void Wait()
    {
        Task? task;
        lock (s_lock) task = s_task;
        if (task != null && !task.IsCompleted && !task.Wait(TimeSpan.FromSeconds(10)))
            Debug.LogWarning("Warm-up of the main screen is still running; building beside it");
        TakeBuilt()?.Dispose();
    }
}
