using System.Collections;
using Quenzo.Engine;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.Routines;
using Quenzo.Engine.Storage;
using Quenzo.Engine.UI;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Services;

/// <summary>
/// The consent panel at first start: OK is usable only while the box is ticked, the policy button opens
/// the policy page, and OK records consent and fades the panel away for good.
/// </summary>
public sealed class ZPrivacyMgr : Component
{
    public CanvasGroup? m_CanvasGroup;
    public Button? m_OkButton;
    public bool m_isFadeOut;
    public string m_PrivacyUrl = "";

    protected override void Awake()
    {
        m_isFadeOut = false;
        if (m_OkButton != null) m_OkButton.Interactable = false;
        if (m_CanvasGroup != null) m_CanvasGroup.Alpha = 1f;
    }

    public void okToggleChange(Toggle checkToggle)
    {
        if (m_isFadeOut) return;
        PlayButtonSound();
        if (m_OkButton != null) m_OkButton.Interactable = checkToggle.IsOn;
    }

    public void buttonCallback(int getIndex)
    {
        if (m_isFadeOut) return;
        PlayButtonSound();
        switch (getIndex)
        {
            case 1:
                var platform = Scene.GetService<IPlatformServices>();
                if (platform == null) Debug.LogWarning("Privacy policy not opened: no platform to open " + m_PrivacyUrl);
                else platform.OpenUrl(m_PrivacyUrl);
                break;
            case 0:
                StartRoutine(FadeOutSequence());
                break;
        }
    }

    public IEnumerator FadeOutSequence()
    {
        // Saved at once, so a crash during the fade does not ask again.
        Prefs.SetInt(ZGameMgr.m_PrivacyPref, 1);
        Prefs.Save();
        m_isFadeOut = true;
        var group = m_CanvasGroup;
        while (group != null && group.Alpha > 0f)
        {
            yield return WaitForEndOfFrame.Instance;
            group.Alpha -= 2f * Time.UnscaledDeltaTime;
        }
        GameObject.SetActive(false);
    }

    static void PlayButtonSound() => ZAudioMgr.Instance?.PlaySFX(GameScene.instance?.m_audioButton);
}
