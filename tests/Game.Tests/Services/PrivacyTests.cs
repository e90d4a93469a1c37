using Quenzo.Game.Authoring;
using Quenzo.Game.Services;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Services;

public class PrivacyTests
{
    [Fact]
    public void Consent_gates_OK_the_policy_opens_any_time_and_OK_saves_at_once_then_fades()
    {
        using var f = new GameFixture(firstStart: true);
        var panel = ZGameMgr.instance!.m_PrivacyPolicyScene!;
        var ok = panel.m_OkButton!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.False(ok.Interactable);

        f.Host.Tap("btn_start"); // under the panel: the game does not start
        Assert.True(f.Game.m_objTitleGroup!.ActiveSelf);
        f.Host.Tap("btn_privacy_ok");
        Assert.True(panel.GameObject.ActiveSelf);

        f.Platform.OpenedUrls.Clear(); // the press on btn_start may have landed on the panel's own buttons
        f.Host.Tap("btn_privacy_policy"); // before ticking; the panel stays
        Assert.Equal([MainScene.PrivacyPolicyUrl], f.Platform.OpenedUrls);
        Assert.True(panel.GameObject.ActiveSelf);

        f.Host.Tap("toggle_privacy");
        Assert.True(ok.Interactable);
        f.Host.Tap("toggle_privacy");
        Assert.False(ok.Interactable);
        f.Host.Tap("toggle_privacy");

        f.Host.Tap("btn_privacy_ok");
        Assert.Equal(1, f.Store.GetInt(ZGameMgr.m_PrivacyPref, 0)); // saved before the fade ends
        Assert.True(panel.m_isFadeOut);
        float alpha = panel.m_CanvasGroup!.Alpha;
        Assert.InRange(alpha, 0.01f, 0.99f);
        f.Host.Tap("btn_privacy_ok"); // during the fade: nothing, not even a restart
        f.Host.Tap("btn_privacy_policy");
        Assert.Single(f.Platform.OpenedUrls);
        Assert.True(panel.m_CanvasGroup.Alpha < alpha);

        f.Host.StepSeconds(0.5f);
        Assert.False(panel.GameObject.ActiveSelf);
        f.Host.Tap("btn_start");
        Assert.False(f.Game.m_objTitleGroup.ActiveSelf);
    }

    [Fact]
    public void Stored_consent_keeps_the_panel_away()
    {
        using var f = new GameFixture(s => s.SetInt(ZGameMgr.m_PrivacyPref, 0), firstStart: true); // any value counts
        Assert.False(ZGameMgr.instance!.m_PrivacyPolicyScene!.GameObject.ActiveSelf);
    }
}
