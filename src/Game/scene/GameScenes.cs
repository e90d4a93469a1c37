using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Authoring;

/// <summary>The scenes in build order: 0 the splash, 1 the main screen.</summary>
public static class GameScenes
{
    /// <param name="seed">The run's random seed, for every scene.</param>
    /// <param name="install">Registers a scene's services (the store, the web client) before it is built,
    /// so its objects find them when they wake.</param>
    public static IReadOnlyList<Func<EngineScene>> BuildOrder(int seed, Action<EngineScene> install) =>
    [
        () =>
        {
            MainSceneWarmUp.Start(seed);
            return SplashScene.Build(seed, install);
        },
        () =>
        {
            MainSceneWarmUp.Wait();
            return MainScene.Build(seed, install);
        },
    ];
}
