using Quenzo.Engine;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.Storage;
using Quenzo.Game.Authoring;
using Quenzo.Game.Platform;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>
/// Puts the game on a host: one save file for the run, the scenes in build order, and the services every
/// scene gets before it is built. The store saves in the background as play asks (once a frame it is
/// pumped), at once in the background when the app pauses, and on this thread when it quits.
/// </summary>
sealed class GameBoot
{
    readonly GameHost m_host;
    readonly KeyValueStore m_store;
    readonly DesktopWebClient m_web = new();
    SceneList? m_scenes;

    /// <param name="host">The host the scenes run on.</param>
    /// <param name="dataDir">The save's folder; null for a run that keeps progress in memory only.</param>
    /// <param name="notSaving">Why this run must not write the folder (another copy holds it), or null.</param>
    public GameBoot(GameHost host, string? dataDir, string? notSaving)
    {
        m_host = host;
        m_store = dataDir != null ? new KeyValueStore(dataDir, notSaving) : new KeyValueStore();
        if (dataDir == null && notSaving != null) m_store.BlockSaving(notSaving);
        host.Platform.AppPaused += SaveInBackground;
        host.Platform.Quitting += SaveForGood;
        host.SceneLoaded += OnSceneLoaded;
    }

    public KeyValueStore Store => m_store;

    /// <summary>The first scene of the run (the splash).</summary>
    public Scene CreateFirst(int seed)
    {
        m_scenes ??= new SceneList(GameScenes.BuildOrder(seed, Install), factory => m_host.LoadScene(factory));
        return GameScenes.BuildOrder(seed, Install)[0]();
    }

    void Install(Scene scene)
    {
        scene.SetService(m_store);
        scene.SetService<IWebClient>(m_web);
        scene.InputProcessed += m_web.Pump; // finished requests report on the main thread
        scene.InputProcessed += m_store.Pump;
        if (m_scenes != null) scene.SetService<ISceneLoader>(m_scenes);
    }

    void OnSceneLoaded(Scene scene)
    {
        if (m_scenes != null) scene.SetService<ISceneLoader>(m_scenes);
        Debug.Log("scene loaded: " + scene.Name);
    }

    void SaveInBackground()
    {
        m_store.RequestSave();
        m_store.Pump();
    }

    void SaveForGood() => m_store.SaveIfDirty(final: true);
}
