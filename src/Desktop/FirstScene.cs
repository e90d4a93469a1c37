using Quenzo.Engine;
using Quenzo.Game.Authoring;

namespace Quenzo.Desktop;

/// <summary>The scene a run starts with; the game's splash takes this place once it exists.</summary>
static class FirstScene
{
    public static Scene Create(int seed) => DemoScene.Create(seed);
}
