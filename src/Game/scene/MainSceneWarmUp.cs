using Quenzo.Engine;
using Quenzo.Engine.Storage;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Authoring;

/// <summary>
/// While the splash shows, a throwaway main screen is built on a worker thread and stepped once: the code it
/// runs is compiled and the procedural art and sounds are made, so the real build at the hand-over is short
/// enough not to drop frames. The throwaway has a store of its own and no platform, and logs nothing.
/// </summary>
public static class MainSceneWarmUp
{
    static Task? s_task;
    static readonly object s_lock = new();

    public static void Start(int seed)
    {
        lock (s_lock)
        {
            if (s_task != null) return;
            s_task = Task.Run(() => Warm(seed));
        }
    }

    static void Warm(int seed)
    {
        Debug.QuietOnThisThread = true;
        EngineScene? scene = null;
        try
        {
            scene = MainScene.Build(seed, s => s.SetService(new KeyValueStore()));
            scene.Tick(1f / 60f);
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

    /// <summary>Waits for a warm-up in progress (the real build must not race it for the caches).</summary>
    public static void Wait()
    {
        Task? task;
        lock (s_lock) task = s_task;
        if (task == null || task.IsCompleted) return;
        if (!task.Wait(TimeSpan.FromSeconds(10))) Debug.LogWarning("Warm-up of the main screen is still running; building beside it");
    }
}
