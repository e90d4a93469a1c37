/*
 * Runs the interstitial, banner and rewarded ads inside a game built by GameFixture, and checks
 * what is visible, what is logged and how the pacing counters move. Building the fixture already
 * starts an interstitial request, so tests begin with a load pending and step the host's clock to
 * let it finish. Interstitials and banners go through ZAdsMgr to DesktopAdNetwork, while rewarded
 * cards are shown by DesktopVideoAds directly. Changing Platform.Reachability before a load ends
 * decides whether it succeeds.
 */
using Quenzo.Engine.Hosting;
using Quenzo.Engine.UI;
using Quenzo.Game.Authoring;
using Quenzo.Game.Platform;
using Quenzo.Game.Services;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Services;

public class AdsTests
{
    const float Loaded = 2.1f; // the desktop network's load delay, and a little

    static DesktopAdNetwork Network(GameFixture f) => f.Service<IAdNetwork, DesktopAdNetwork>();

    [Fact]
    public void The_interstitial_cycle_shows_one_ad_per_load_and_a_pending_request_only_logs()
    {
        using var f = new GameFixture();
        var ads = ZAdsMgr.Instance!;
        var network = Network(f);
        Assert.True(ads.isInterstitialRequest);
        // Lines compares whole messages: after the next request there are two "Start" lines but
        // still one without that word, which a substring count would report as more.
        Assert.Equal(1, f.Lines("Googlez : Request Interstitial"));

        ads.RequestInterstitial(); // pending: the start line and nothing else
        Assert.Equal(2, f.Lines("Googlez : Request Interstitial Start"));
        Assert.Equal(1, f.Lines("Googlez : Request Interstitial"));
        Assert.False(ads.IsInterstitialAvailable());

        f.Host.StepSeconds(Loaded);
        Assert.True(ads.IsInterstitialAvailable());
        ads.ShowInsterstitial();
        Assert.True(network.InterstitialVisible);
        Assert.Equal(2, f.Lines("Googlez : Request Interstitial")); // the next one is asked for at once
        ads.ShowInsterstitial(); // the new request has not loaded: nothing more is shown
        Assert.Equal(1, f.Lines("Googlez : Interstititial Available Show Now"));
        Assert.Equal(1, f.Lines("Ad shown: interstitial quenzo-interstitial"));

        f.Host.Tap("btn_ad_close");
        Assert.False(network.InterstitialVisible);
        f.Host.StepSeconds(Loaded);
        Assert.True(ads.IsInterstitialAvailable());
    }

    [Fact]
    public void A_failed_load_frees_the_request_and_retries_with_a_growing_wait()
    {
        // The request was made while online, and the network is cut before its load ends, so it is
        // the state at the end of the load that makes it fail.
        using var f = new GameFixture();
        var ads = ZAdsMgr.Instance!;
        f.Platform.Reachability = NetworkReachability.NotReachable; // offline from the start
        f.Host.StepSeconds(Loaded);
        Assert.False(ads.isInterstitialRequest);
        Assert.True(f.Host.Log.Contains("Googlez : Interstitial failed to load (no network), trying again in 5 s"));

        f.Host.StepSeconds(5f + Loaded);
        // NextRetryDelay is the wait after the one now running. The first failure used 5 s and the
        // second is using 10 s, which leaves 20 s here and explains why stepping 10 s plus one
        // load is enough below.
        Assert.Equal(20f, ads.NextRetryDelay); // failed again, and waits longer
        Assert.Equal(1, f.Host.Log.Count("Interstitial failed to load")); // the same lasting state: logged once
        f.Platform.Reachability = NetworkReachability.ViaCarrier;
        f.Host.StepSeconds(10f + Loaded);
        Assert.True(ads.IsInterstitialAvailable());
        Assert.Equal(5f, ads.NextRetryDelay); // a load resets the wait
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Test_devices_go_only_into_development_requests(bool development, int testDevices)
    {
        using var f = new GameFixture(development: development);
        // Read before any stepping, because a later request would replace LastRequest.
        Assert.Equal(testDevices, Network(f).LastRequest!.TestDevices.Count); // the interstitial's request
    }

    [Fact]
    public void The_banner_sits_in_the_bottom_band_below_every_control_and_waits_for_the_network()
    {
        using var f = new GameFixture();
        var network = Network(f);
        Assert.False(network.BannerVisible);
        f.Host.StepSeconds(Loaded);
        Assert.True(network.BannerVisible);
        Assert.True(f.Host.Log.Contains("HandleAdLoaded event received"));
        var banner = network.m_bannerButton!.GameObject.GetComponent<RectTransform>()!.WorldRect;
        // The band ends at 130: the banner must stay at or under that height and the other
        // controls must start at or above it, so a tap meant for the game can't land on the ad.
        Assert.True(banner.YMax <= 130f);
        foreach (var s in f.Scene.FindObjectsOfType<Selectable>())
            if (s != network.m_bannerButton)
                Assert.True(s.GameObject.GetComponent<RectTransform>()!.WorldRect.YMin >= 130f, s.GameObject.Name + " reaches into the banner band");

        ZAdsMgr.Instance!.ShowBanner(BANNER_TYPE.TOP_BANNER); // still the bottom strip, loaded anew
        // Cut after ShowBanner but before its load is stepped through, so the new banner fails and
        // the one that was visible is gone as well.
        f.Platform.Reachability = NetworkReachability.NotReachable;
        f.Host.StepSeconds(Loaded);
        Assert.False(network.BannerVisible);
        Assert.True(f.Host.Log.Contains("HandleFailedToReceiveAd event received with message: no network"));
        f.Host.StepSeconds(95f); // three more retries while offline
        Assert.Equal(1, f.Host.Log.Count("HandleFailedToReceiveAd"));
    }

    /// <summary>
    /// The reward needs 5 s of watching. Closing after 1 s leaves "REWARD IN 4" and reports
    /// Skipped, 5.1 s is just past the limit and reports Finished, and offline the call reports
    /// Failed without a card to close.
    /// </summary>
    [Theory]
    [InlineData(1f, true, ShowResult.Skipped)]
    [InlineData(5.1f, true, ShowResult.Finished)]
    [InlineData(0f, false, ShowResult.Failed)]
    public void The_rewarded_card_reports_what_the_player_did(float watchSeconds, bool online, ShowResult expected)
    {
        using var f = new GameFixture();
        var video = f.Service<IVideoAdService, DesktopVideoAds>();
        if (!online) f.Platform.Reachability = NetworkReachability.NotReachable;
        Assert.Equal(online, video.IsReady(DesktopVideoAds.RewardedPlacement));
        var results = new List<ShowResult>();
        video.Show(DesktopVideoAds.RewardedPlacement, results.Add);
        if (online)
        {
            f.Host.StepSeconds(watchSeconds);
            Assert.Equal(watchSeconds > 5f ? "REWARD EARNED!" : "REWARD IN 4", video.m_countdown!.Content);
            f.Host.Tap("btn_video_close");
        }
        // Comparing the whole list also proves that the callback ran exactly once.
        Assert.Equal([expected], results);
        Assert.False(video.m_root!.ActiveSelf);
    }

    /// <summary>
    /// The first row passes each condition and the others change one input at a time, so a wrong
    /// result points at the condition that broke.
    /// </summary>
    [Theory]
    [InlineData(7, 0.9f, 4, true, true)]   // the death makes it 8 tries; the wait has run out during the second
    [InlineData(6, 0.9f, 4, true, false)]  // only 7 tries
    [InlineData(7, 1.5f, 4, true, false)]  // cool-down not over
    [InlineData(7, 0.9f, 3, true, false)]  // a short try never leads to an ad
    [InlineData(7, 0.9f, 4, false, false)] // nothing loaded
    public void The_results_flow_shows_an_interstitial_only_when_every_pacing_input_allows(
        int triesBefore, float coolDown, int score, bool loaded, bool shown)
    {
        using var f = new GameFixture();
        f.Host.Tap("btn_start");
        var g = f.Game;
        g.ChangeMode(false); // an endless mode
        g.m_listPrices[0] = 1000; // no unlock offer
        if (!loaded) f.Platform.Reachability = NetworkReachability.NotReachable;
        // Lets the pending interstitial load, or fail when offline, before the death that may show
        // it.
        f.Host.StepSeconds(Loaded);

        g.Score(score, false);
        // Set after scoring and just before Die, so play up to here can't alter the inputs. Die
        // adds one try (7 becomes 8), and the 1.05 s step uses up a 0.9 s cool-down but leaves
        // about 0.45 s of a 1.5 s one.
        g.m_currentAds = triesBefore;
        g.m_currentAdsTime = coolDown;
        g.Die();
        f.Host.StepSeconds(1.05f);
        Assert.Equal(shown, Network(f).InterstitialVisible);
        if (shown)
        {
            // Showing an ad restarts both limits: the tries go to 0 and the cool-down to 60 s,
            // with a small range for the frames already run. A refused ad keeps its count, so even
            // a short try still brings the next ad closer.
            Assert.Equal(0, g.m_currentAds);
            Assert.InRange(g.m_currentAdsTime, 59.9f, 60f);
        }
        else Assert.Equal(triesBefore + 1, g.m_currentAds);
    }
}
