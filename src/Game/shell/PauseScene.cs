/*
 * Goes from pause to GameScene when btn_play is released and ignores other buttons; Awake
 * publishes this object as instance.
 */
using Quenzo.Engine;

namespace Quenzo.Game.Shell;

public sealed class PauseScene : ZGameScene
{
    public static PauseScene? instance { get => SceneLocal<PauseScene>.Value; private set => SceneLocal<PauseScene>.Value = value; }

    protected override void Awake() => instance = this;

    public override void OnButtonUp(ZButton button)
    {
        if (button.Name == "btn_play") ZGameMgr.instance?.ShowScene("GameScene");
    }
}
