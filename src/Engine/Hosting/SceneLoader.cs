using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Hosting;

/// <summary>Loads a scene by its build index; the host registers one on every scene it loads.</summary>
public interface ISceneLoader
{
    void Load(int buildIndex);
}

/// <summary>The game's scenes in build order, loaded through a host's scene switch.</summary>
public sealed class SceneList(IReadOnlyList<Func<Scene>> scenes, Action<Func<Scene>> load) : ISceneLoader
{
    public int Count => scenes.Count;

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= scenes.Count)
        {
            Debug.LogError("No scene with build index " + buildIndex);
            return;
        }
        load(scenes[buildIndex]);
    }
}

/// <summary>Game-side access to the current scene's loader.</summary>
public static class SceneLoader
{
    public static void Load(int buildIndex)
    {
        var loader = Scene.Current?.GetService<ISceneLoader>();
        if (loader != null) loader.Load(buildIndex);
        else Debug.LogWarning("Scene " + buildIndex + " requested with no scene loader");
    }
}
