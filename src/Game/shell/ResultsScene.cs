/*
 * Leads from the results to HomeScene, not straight into play, when btn_play is released; other
 * buttons are ignored.
 */
using Quenzo.Engine;

namespace Quenzo.Game.Shell;

public sealed class ResultsScene : ZGameScene
{
    public static ResultsScene? instance { get => SceneLocal<ResultsScene>.Value; private set => SceneLocal<ResultsScene>.Value = value; }

    protected override void Awake() => instance = this;

    public override void OnButtonUp(ZButton button)
    {
        if (button.Name == "btn_play") ZGameMgr.instance?.ShowScene("HomeScene");
    }
}
