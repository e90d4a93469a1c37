/*
 * Sends the home screen's two buttons to the scenes they open, through ZGameMgr; other names do
 * nothing. Awake publishes this object as instance.
 */
using Quenzo.Engine;

namespace Quenzo.Game.Shell;

public sealed class HomeScene : ZGameScene
{
    public static HomeScene? instance { get => SceneLocal<HomeScene>.Value; private set => SceneLocal<HomeScene>.Value = value; }

    protected override void Awake() => instance = this;

    public override void OnButtonUp(ZButton button)
    {
        switch (button.Name)
        {
            case "btn_play": ZGameMgr.instance?.ShowScene("GameScene"); break;
            case "btn_shop": ZGameMgr.instance?.ShowScene("ShopScene"); break;
        }
    }
}
