/*
 * Drives the whole game through its shell: launch, shooting, scoring, losing, winning, changing
 * modes, unlocking and going back. Each test builds its own GameFixture, acts by simulated taps
 * and keys or by direct calls on the game object, then checks state, labels and the key-value
 * store. Waits pass only when the host is stepped, so timed changes are checked by stepping just
 * short of a deadline and then past it. Tests that need a mode where scoring does not end the try
 * first call ChangeMode(false) to leave mode 0, which is a level mode.
 */
using Quenzo.Engine;
using Quenzo.Engine.Storage;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Tests.Shell;

public class PlayFlowTests
{
    /// <summary>
    /// The seed writes saved values before the game launches, so they are read as an earlier
    /// session's save. The caller owns the returned fixture and must dispose it.
    /// </summary>
    static GameFixture Started(Action<Quenzo.Engine.Storage.KeyValueStore>? seed = null)
    {
        var f = new GameFixture(seed);
        f.Host.Tap("btn_start");
        return f;
    }

    [Fact]
    public void A_launch_starts_in_mode_0_with_fresh_keys()
    {
        // The two seeded keys fare differently: the stored mode 5 is overwritten with 0, while the
        // 7 coins survive and show as 7/25.
        using var f = new GameFixture(s => { s.SetInt("Mode", 5); s.SetInt("Hit", 7); });
        var g = f.Game;
        Assert.Equal(0, g.m_currentMode);
        Assert.Equal(0, f.Store.GetInt("Mode"));
        Assert.Equal(GAME_STATE.IDLE, g.m_eState);
        Assert.Equal(1, f.Store.GetInt("birdbought0"));
        // The default of -1 tells a stored 0 from a missing key: the launch must have written this
        // one.
        Assert.Equal(0, f.Store.GetInt("birdbought32", -1));
        Assert.Equal("7/25", g.m_textHit!.Content);
        Assert.Equal("Shooty Basket", g.m_textModes!.Content);
        // Only the active mode's object is active.
        Assert.True(g.m_listGamesceneInstance[0].GameObject.ActiveSelf);
        Assert.All(g.m_listGamesceneInstance.Skip(1), m => Assert.False(m.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_press_on_the_play_area_shoots_and_a_press_on_a_button_does_not_reach_the_mode()
    {
        using var f = Started();
        var g = f.Game;
        Assert.Equal(GAME_STATE.IDLE, g.m_eState);
        f.Host.Tap(GameFixture.PlayPoint);
        Assert.Equal(GAME_STATE.SHOOT, g.m_eState);
        Assert.False(g.m_objectTopBar!.ActiveSelf);

        // Pressing the mode arrow selects it: a UI press for the modes, not play.
        f.Host.PointerDown(f.Host.Locate("btn_mode_next"));
        f.Host.Step();
        Assert.True(FDGamesceneInstance.IsButtonPressed());
        f.Host.PointerUp(f.Host.Locate("btn_mode_next"));
        f.Host.Step();
        // A later press on the play area reads as play even though the arrow is still selected.
        f.Host.PointerDown(GameFixture.PlayPoint);
        f.Host.Step();
        Assert.False(FDGamesceneInstance.IsButtonPressed());
        f.Host.PointerUp(GameFixture.PlayPoint);
        f.Host.Step();
    }

    [Fact]
    public void Score_updates_labels_best_and_coins()
    {
        using var f = Started();
        // Mode 0 would turn the first score into a win and enter the results.
        f.Game.ChangeMode(false); // mode 1, endless
        var g = f.Game;
        g.Score(2, false);
        Assert.Equal(2, g.m_currentScore);
        Assert.Equal("02", g.m_textScore!.Content);
        Assert.Equal("02", g.m_textScoreShadow!.Content);
        Assert.Equal(2, f.Store.GetInt("Score_Shoot Out"));
        // Coins do not follow the points: this one call adds 2 to the score but 1 to the coins.
        Assert.Equal(1, f.Store.GetInt("Hit"));
        Assert.Equal("1/25", g.m_textHit!.Content);
        Assert.Equal(2, f.Store.GetInt("Best_Shoot Out"));
        Assert.True(f.Host.Log.Contains("Score : 2, Name : quenzo.board1"));
        Assert.Equal(1, f.Platform.VibrateCount); // a special score
    }

    [Fact]
    public void Die_enters_results_then_one_second_later_sets_the_next_try_up()
    {
        using var f = Started();
        f.Game.ChangeMode(false);
        var g = f.Game;
        f.Host.Tap(GameFixture.PlayPoint);
        g.Die();
        Assert.Equal(GAME_STATE.RESULTS, g.m_eState);
        Assert.True(g.m_objectMiss!.ActiveSelf);
        // The text may be any of these, so the test checks membership rather than one fixed word.
        Assert.Contains(g.m_textMiss!.Content, new[] { "Miss!", "Woops!", "Oh no!", "No!", "Argh!", "Nooo!", "Ow!", "Too Bad!", "FLOP", "Ouch!", "Aww!", "Brick!", "Bam!", "Pow!", "AirBall!" });
        Assert.Equal(1, f.Store.GetInt("Attempts_Shoot Out"));
        // The ad counter does not start from zero: it reads 3 after this first loss, and 8 after
        // the sixth in the pacing test, so one more per loss.
        Assert.Equal(3, g.m_currentAds);

        // Ignored while the results are pending.
        g.Die();
        Assert.Equal(1, f.Store.GetInt("Attempts_Shoot Out"));
        g.ButtonDown();
        Assert.Equal(GAME_STATE.RESULTS, g.m_eState);

        // 0.9 s and then 0.2 s bracket the one-second wait: still results at 0.9, set up again by
        // 1.1.
        f.Host.StepSeconds(0.9f);
        Assert.Equal(GAME_STATE.RESULTS, g.m_eState);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(GAME_STATE.IDLE, g.m_eState);
        Assert.False(g.m_objectMiss!.ActiveSelf);
        Assert.Equal("TRIES 1", g.m_textTries2!.Content);
    }

    [Fact]
    public void Enough_coins_turns_the_results_into_the_unlock_offer()
    {
        // 25 coins exactly meet the first price of 25, so the offer needs no coin more than the
        // price.
        using var f = Started(s => s.SetInt("Hit", 25));
        f.Game.ChangeMode(false);
        var g = f.Game;
        g.Die();
        // Two waits run in turn: one second of results leads to the offer, and two more seconds
        // lead to the UNLOCK state. Each step adds 0.05 s to land past its deadline.
        f.Host.StepSeconds(1.05f);
        Assert.True(g.m_objectReadyUnlock!.ActiveSelf);
        Assert.False(g.m_rootMain!.ActiveSelf);
        f.Host.StepSeconds(2.05f);
        Assert.Equal(GAME_STATE.UNLOCK, g.m_eState);
        Assert.True(g.m_objectBox == null || g.m_objectBox.ActiveSelf);
    }

    [Fact]
    public void Interstitial_pacing_counts_tries_and_waits_out_the_cool_down()
    {
        using var f = Started();
        f.Game.ChangeMode(false);
        var g = f.Game;
        // At one coin a Score call, the six rounds below earn 24 and the seventh try's call makes
        // 25, which would meet the usual first price and bring up the offer instead of the ad.
        g.m_listPrices[0] = 1000; // keep the unlock offer, which wins over ads, out of the way
        for (int i = 0; i < 6; i++)
        {
            g.Score(1, false); g.Score(1, false); g.Score(1, false); g.Score(1, false); // level value reaches 4
            g.Die();
            f.Host.StepSeconds(1.05f);
        }
        Assert.Equal(8, g.m_currentAds);
        Assert.False(f.Host.Log.Contains("Googlez : No Ad Availalbe")); // the 35 s cool-down has not run out
        // Six rounds step only about 6.3 s, so the cool-down is still running; zeroing it here
        // spares stepping through the rest.
        g.m_currentAdsTime = 0;
        // One call worth 4 reaches the same level value as the four single points in the loop.
        g.Score(4, false);
        g.Die();
        f.Host.StepSeconds(1.05f);
        // Every condition holds and one has loaded meanwhile: it shows and both counters restart.
        Assert.True(f.Host.Log.Contains("Googlez : Interstititial Available Show Now"));
        Assert.Equal(0, g.m_currentAds);
        f.Host.StepSeconds(1.05f); // the next try is set up a second later
        Assert.Equal(GAME_STATE.IDLE, g.m_eState);
    }

    [Fact]
    public void Success_in_a_level_mode_shows_the_win_text_and_sets_up_three_seconds_later()
    {
        using var f = Started();
        var g = f.Game; // mode 0 is a level mode
        // On a fresh save both values are 1. The win raises the best to 2 at once, and the current
        // score is checked at 2 after the three-second wait, when the next level is set up.
        Assert.Equal(1, g.GetBestScore());
        Assert.Equal(1, g.m_currentScore);
        g.Score(1, false);
        Assert.Equal(GAME_STATE.RESULTS, g.m_eState);
        Assert.Equal("GOAAAAAAAL!", g.m_textMiss!.Content);
        Assert.Equal(GameScene.WinTextYellow, g.m_textMiss.Color);
        Assert.Equal(2, g.GetBestScore());
        f.Host.StepSeconds(2.9f);
        Assert.Equal(GAME_STATE.RESULTS, g.m_eState);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(GAME_STATE.IDLE, g.m_eState);
        Assert.Equal(2, g.m_currentScore);
    }

    /// <summary>
    /// The argument is the number of failed attempts before the win. 15 and 16 sit on either side
    /// of a boundary, so moving that limit by one breaks a case.
    /// </summary>
    [Theory]
    [InlineData(0, "GOAAAAAAAL!")]
    [InlineData(2, "THE GOAT!")]
    [InlineData(5, "SWOOSH")]
    [InlineData(15, "NICE")]
    [InlineData(16, "COOL SHOT")]
    [InlineData(30, "FINALLY")]
    public void Win_text_by_failures(int attempts, string text) => Assert.Equal(text, GameScene.WinTextFor(attempts));

    [Fact]
    public void ChangeMode_wraps_both_ways_and_stores_the_index()
    {
        using var f = Started();
        var g = f.Game;
        // Going back from index 0 lands on 19, the last of 20 modes, and the next tap wraps
        // forward to 0.
        f.Host.Tap("btn_mode_prev");
        Assert.Equal(19, g.m_currentMode);
        Assert.Equal(19, f.Store.GetInt("Mode"));
        Assert.Equal("Bird Target", g.m_textModes!.Content);
        Assert.True(g.m_listGamesceneInstance[19].GameObject.ActiveSelf);
        Assert.False(g.m_listGamesceneInstance[0].GameObject.ActiveSelf);
        f.Host.Tap("btn_mode_next");
        Assert.Equal(0, g.m_currentMode);
        var names = new HashSet<string>();
        // The name is read before each change, so the loop covers modes 0 to 19 and a title shared
        // by two modes would leave fewer than 20 entries.
        for (int i = 0; i < 20; i++) { names.Add(g.m_textModes!.Content); g.ChangeMode(false); }
        Assert.Equal(20, names.Count);
    }

    [Fact]
    public void A_mode_change_cancels_a_pending_results_wait()
    {
        using var f = Started();
        var g = f.Game;
        g.ChangeMode(false);
        g.Die();
        g.ChangeMode(false);
        Assert.Equal(GAME_STATE.IDLE, g.m_eState);
        // 1.2 s runs past the one-second wait that Die began in mode 1, so a leftover wait would
        // have fired by now; mode 2 must stay as it was.
        f.Host.StepSeconds(1.2f);
        Assert.Equal(2, g.m_currentMode);
        Assert.Equal(GAME_STATE.IDLE, g.m_eState);
    }

    [Fact]
    public void Escape_goes_to_the_title_then_quits_while_no_shop_exists()
    {
        using var f = Started();
        var g = f.Game;
        Assert.False(g.m_objTitleGroup!.ActiveSelf);
        // The first Escape only returns to the title; it takes a second one, pressed there, to
        // request the quit.
        f.Host.KeyPress(KeyCode.Escape);
        Assert.True(g.m_objTitleGroup.ActiveSelf);
        Assert.False(f.Platform.IsQuitRequested);
        f.Host.KeyPress(KeyCode.Escape);
        Assert.True(f.Platform.IsQuitRequested);
    }

    /// <summary>Found by the soak: back during the unlock offer left the play screen's arrows, coins and menu
    /// button hidden for good.</summary>
    [Fact]
    public void Back_from_the_unlock_offer_leads_to_a_whole_play_screen()
    {
        using var f = Started(s => s.SetInt("Hit", 25));
        var g = f.Game;
        g.ChangeMode(false);
        g.Die();
        f.Host.StepSeconds(1.05f); // the "ready to unlock" offer
        Assert.False(g.m_rootMain!.ActiveSelf);
        f.Host.KeyPress(KeyCode.Escape);
        Assert.True(g.m_objTitleGroup!.ActiveSelf);
        Assert.False(g.m_objectReadyUnlock!.ActiveSelf);
        f.Host.Tap("btn_start");
        // ActiveInHierarchy also demands that the parents are active, so a piece left under a
        // hidden root would fail here.
        Assert.True(g.m_rootMain.ActiveInHierarchy);
        Assert.True(g.m_rootUIBestScore!.ActiveInHierarchy);
        // A real tap on the arrow shows that it can be pressed again, moving from mode 1 to 2.
        f.Host.Tap("btn_mode_next");
        Assert.Equal(2, g.m_currentMode);
    }

    [Fact]
    public void Back_in_the_gift_unlock_does_nothing_and_paying_leads_back_to_play()
    {
        using var f = Started(s => s.SetInt("Hit", 25));
        var g = f.Game;
        g.ChangeMode(false);
        g.Die();
        f.Host.StepSeconds(3.2f); // the gift unlock: the shop panel in its unlock mode
        Assert.Equal(GAME_STATE.UNLOCK, g.m_eState);
        f.Host.KeyPress(KeyCode.Escape);
        Assert.Equal(GAME_STATE.UNLOCK, g.m_eState);
        Assert.False(g.m_objTitleGroup!.ActiveSelf);
        f.Host.Tap("btn_unlock");
        // The price of 25 is taken from the 25 seeded coins as soon as the button is tapped.
        Assert.Equal(0, g.GetCurrentCoins());
        // The close button turns up some time after paying, so the test steps until it is found,
        // with 15 as the limit, rather than for a fixed time.
        Assert.True(f.Host.StepUntil(() => f.Scene.Find("btn_shop_close") != null, 15f));
        f.Host.Tap("btn_shop_close");
        Assert.Equal(GAME_STATE.IDLE, g.m_eState);
        Assert.True(g.m_rootMain!.ActiveInHierarchy);
    }

    [Fact]
    public void Prices_clamp_to_the_last_and_a_free_item_shows_a_full_bar()
    {
        // A purchase count past the end of the price list must give the last price instead of an
        // index error.
        using var f = Started(s => s.SetInt("currentPurchaseCount", 99));
        var g = f.Game;
        Assert.Equal(g.m_listPrices[^1], g.GetCurrentShopPrice());
        // With a price of 0, coins divided by price has no usable value, so the bar's X scale must
        // come out as exactly 1.
        g.m_listPrices[^1] = 0;
        g.AddCoins(1, false);
        Assert.Equal(1f, g.m_objectFullBar!.Transform.LocalScale.X);
        Assert.Equal(5.38f, g.m_objectFullBar.Transform.LocalScale.Y);
    }

    [Fact]
    public void The_coin_bar_snaps_below_six_coins_and_animates_from_six()
    {
        using var f = Started();
        var g = f.Game;
        // 5 of 25 coins sets the X scale to 0.2 at once. Adding 10 leaves it at 0.2 until time is
        // stepped, and by 0.65 s it has reached 15/25, or 0.6.
        g.AddCoins(5, false);
        Assert.Equal(5f / 25f, g.m_objectFullBar!.Transform.LocalScale.X, 4);
        g.AddCoins(10, false);
        Assert.Equal(5f / 25f, g.m_objectFullBar.Transform.LocalScale.X, 4);
        f.Host.StepSeconds(0.65f);
        Assert.Equal(15f / 25f, g.m_objectFullBar.Transform.LocalScale.X, 4);
        // A price above the balance is refused and takes nothing; spending the exact balance is
        // allowed and stores 0.
        Assert.False(g.SpendCoins(16));
        Assert.Equal(15, g.GetCurrentCoins());
        Assert.True(g.SpendCoins(15));
        Assert.Equal(0, f.Store.GetInt("Hit"));
    }
}
