using Quenzo.Engine;
using Quenzo.Engine.Hosting;

namespace Quenzo.Game.Shell;

/// <summary>The splash screen: after 2 s it loads the main scene.</summary>
public sealed class ZSplash : Component
{
    public const int MainSceneIndex = 1;

    protected override void Start() => Scene.Tweens.DelayedCall(2f, () => SceneLoader.Load(MainSceneIndex));
}
