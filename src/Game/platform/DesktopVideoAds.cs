/*
 * Stands in for a rewarded video with a timed card and one button. Show stores the caller's
 * callback, and that callback being non-null is what marks a video as playing. Update then counts
 * m_remaining down, and Close reads it to choose the result. Refused requests get their answer
 * before Show returns.
 */
using System.Globalization;
using Quenzo.Engine;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Platform;

/// <summary>
/// Rewarded videos on the desktop: a countdown card. Closing it before the count ends reports skipped,
/// closing it after reports finished; offline (or an unknown placement) reports failed at once.
/// </summary>
public sealed class DesktopVideoAds : Component, IVideoAdService
{
    public const string RewardedPlacement = "rewardedVideo";

    public float m_seconds = 5f;

    // ---- views (scene) ----
    public GameObject? m_root;
    public Text? m_countdown;
    public Text? m_closeLabel;
    public Button? m_closeButton;

    Action<ShowResult>? m_onResult;
    float m_remaining;
    /// <summary>
    /// The second now on the card, so the text is set only when it changes; -1 matches no real
    /// second and forces the first write.
    /// </summary>
    int m_shownSecond = -1;
    static readonly NumberText s_countdown = new("REWARD IN ");

    public bool Playing => m_onResult != null;
    public float Remaining => m_remaining;

    protected override void Awake()
    {
        m_root?.SetActive(false);
        m_closeButton?.OnClick.AddListener(Close);
    }

    /// <summary>
    /// With no platform service the pattern sees null and the answer is offline.
    /// </summary>
    bool Online => Scene.GetService<IPlatformServices>()?.NetworkReachability is NetworkReachability.ViaCarrier or NetworkReachability.ViaLocalArea;

    public bool IsReady(string placement) => placement == RewardedPlacement && Online && !Playing;

    public void Show(string placement, Action<ShowResult> onResult)
    {
        if (placement != RewardedPlacement)
        {
            Debug.LogWarning("Rewarded video: unknown placement '" + placement + "'");
            onResult(ShowResult.Failed);
            return;
        }
        if (Playing)
        {
            Debug.LogWarning("Rewarded video: one is already playing");
            onResult(ShowResult.Failed);
            return;
        }
        if (!Online)
        {
            Debug.Log("Rewarded video failed: no network");
            onResult(ShowResult.Failed);
            return;
        }
        m_onResult = onResult;
        m_remaining = m_seconds;
        m_shownSecond = -1;
        // Must come before ShowCountdown, which changes the label to COLLECT at once when
        // m_seconds is zero.
        if (m_closeLabel != null) m_closeLabel.Content = "SKIP";
        ShowCountdown();
        m_root?.SetActive(true);
        Debug.Log("Ad shown: rewarded video");
    }

    protected override void Update()
    {
        // Stops at the end but leaves the card up, waiting for the button.
        if (!Playing || m_remaining <= 0f) return;
        m_remaining -= Time.UnscaledDeltaTime;
        ShowCountdown();
    }

    void ShowCountdown()
    {
        // Rounds up, so 4.2 left shows 5 and 0.1 shows 1; zero appears only when the time has
        // really run out.
        int second = (int)MathF.Ceiling(MathF.Max(0f, m_remaining));
        if (second == m_shownSecond) return;
        m_shownSecond = second;
        if (second > 0)
        {
            if (m_countdown != null) m_countdown.Content = s_countdown[second];
            return;
        }
        if (m_countdown != null) m_countdown.Content = "REWARD EARNED!";
        if (m_closeLabel != null) m_closeLabel.Content = "COLLECT";
    }

    /// <summary>The card's button: skipped before the end, finished after it.</summary>
    public void Close()
    {
        var done = m_onResult;
        if (done == null) return;
        // Cleared before the callback runs, so the callback may start another video, and a second
        // press finds nothing to report.
        m_onResult = null;
        m_root?.SetActive(false);
        var result = m_remaining <= 0f ? ShowResult.Finished : ShowResult.Skipped;
        Debug.Log("Rewarded video " + (result == ShowResult.Finished ? "finished" : "skipped"));
        done(result);
    }
}
