/*
 * Checks that choosing a mode swaps in that mode's tutorial line and top-bar tip. Each case starts
 * a fresh game, walks the mode arrow to the wanted mode and compares the labels on screen.
 */
using Quenzo.Engine.UI;
using Quenzo.Game.Authoring;

namespace Quenzo.Game.Tests.Shell;

/// <summary>The controller's tutorial line and tip speak of the mode on screen.</summary>
public class ModeGuideTests
{
    [Theory]
    [InlineData("shoot_out", "HOLD, THEN RELEASE")]
    [InlineData("flappy_dunk", "TAP TO FLAP")]
    [InlineData("bottle_flip", "HOLD, THEN RELEASE TO FLIP")]
    [InlineData("rocket_lander", "HOLD TO BURN, DRAG TO STEER")]
    [InlineData("bird_chase", "TAP TO SWOOP, HOLD TO DROP")]
    [InlineData("bird_target", "HOLD TO AIM, RELEASE TO SHOOT")]
    public void Each_mode_sets_its_own_guide(string key, string guide)
    {
        using var f = new GameFixture();
        f.Host.Tap("btn_start");
        // Start opens at index 0, so the list index equals the number of taps; shoot_out needs
        // none if it is first.
        for (int i = 0; i < ModeList.IndexOf(key); i++) f.Host.Tap("btn_mode_next");
        var c = f.Game;
        Assert.Equal(guide, c.m_objectTextTutorial!.GetComponent<Text>()!.Content);
        Assert.Equal(c.m_scriptGamesceneInstance!.TipText, c.m_objectTopBar!.GetComponentInChildren<Text>(includeInactive: true)!.Content);
        Assert.True(c.m_objectTextTutorial.ActiveSelf); // a fresh save: the tutorial shows
    }
}
