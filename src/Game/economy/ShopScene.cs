using Quenzo.Engine;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Economy;

/// <summary>The shop panel. It registers itself only once first shown.</summary>
public sealed class ShopScene : ZGameScene
{
    public static ShopScene? instance
    {
        get => SceneLocal<ShopScene>.Value;
        private set => SceneLocal<ShopScene>.Value = value;
    }

    protected override void Awake() => instance = this;

    public void SetupScene(bool p_isUnlock) { }
    public void SelectBird() { }

    public void Back()
    {
        GameObject.SetActive(false);
        GameScene.instance?.SetupLevel();
    }
}
