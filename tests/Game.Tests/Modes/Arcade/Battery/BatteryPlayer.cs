using System.Numerics;
using Quenzo.Engine.UI;
using Quenzo.Game.Modes.Arcade.Battery;

namespace Quenzo.Game.Tests.Modes.Arcade.Battery;

/// <summary>A scripted battery player: it holds the game button and lets go when the bar reads the target.</summary>
public sealed class BatteryPlayer(GameFixture game)
{
    public GameFixture Game { get; } = game;
    public AEGameScene Panel => AEGameScene.instance!;

    public AEGameScene Open()
    {
        Game.Host.Tap("btn_battery");
        Game.Host.Step(3);
        return Panel;
    }

    Vector2 Button => Game.Host.Locate("btn_game");

    /// <summary>Charges and lets go on the target; true when the level was won.</summary>
    public bool PlayLevel()
    {
        var panel = Panel;
        var level = panel.CurrentLevel;
        Game.Host.PointerDown(Button);
        Game.Host.Step();
        for (int f = 0; f < 60 * 10; f++)
        {
            // A release is read before the bar moves on that frame: let go on a winning reading.
            float now = panel.m_objectDefault!.Transform.LocalScale.X;
            if (level.Wins(level.ValueAt(now))) break;
            Game.Host.Step();
        }
        Game.Host.PointerUp(Button);
        Game.Host.Step();
        return panel.m_isSuccess;
    }

    /// <summary>Presses and lets go at once: the bar reads 0.</summary>
    public void Fumble()
    {
        Game.Host.PointerDown(Button);
        Game.Host.Step();
        Game.Host.PointerUp(Button);
        Game.Host.Step();
    }

    /// <summary>Waits out the battery swap after a win, closing the ad a win may bring up as a player would.</summary>
    public void WaitForNextLevel()
    {
        Game.Host.StepUntil(() => !Panel.m_isSuccess, 4f);
        if (Game.Scene.GetService<EventSystem>()?.FindActiveUiObject("btn_ad_close") != null)
        {
            Game.Host.Tap("btn_ad_close");
            Game.Host.Step(2);
        }
    }

    /// <summary>Taps the game button to set the failed level up again.</summary>
    public void Retry()
    {
        Game.Host.StepSeconds(1.1f);
        Game.Host.Tap("btn_game");
        Game.Host.Step();
    }
}
