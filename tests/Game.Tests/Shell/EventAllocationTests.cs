using Quenzo.Engine;
using Quenzo.Game.Authoring;
using Quenzo.Game.Modes.Basketball.ShootOut;
using Quenzo.Game.Shell;
using Quenzo.Game.Tests.Modes.Basketball.Levels;
using Quenzo.Game.Tests.Modes.Basketball.ShootOut;
using Xunit;

namespace Quenzo.Game.Tests.Shell;

/// <summary>
/// Once a first game has been played, the events of the next allocate nothing on the game thread: a score (the
/// labels, the coin, the log lines, the post to the board), the end of a try, the results, the next set-up and
/// the saves they cause.
/// </summary>
[Collection(AllocationCollection.Name)]
public class EventAllocationTests
{
    /// <summary>
    /// Steps the game and sums what the game thread allocated in the frames in which something happened: the
    /// score, the controller's state or the mode's own changed. The basketball modes make their ball's physics
    /// body again at each try, the physics' own cost, so their event frames are measured alone.
    /// </summary>
    sealed class Meter(GameFixture game, Func<int>? modeState = null)
    {
        public bool On;
        public long Bytes;
        public int Frames, Scores, Deaths;
        readonly List<string> m_seen = new();

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                var c = game.Game;
                var state = c.m_eState;
                int score = c.m_currentScore, mode = modeState?.Invoke() ?? 0;
                long before = GC.GetAllocatedBytesForCurrentThread();
                game.Host.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!On) continue;
                bool scored = c.m_currentScore != score;
                // A press that starts a shot belongs to the shot (ShotAllocationTests), not to the events here.
                bool happened = scored || (c.m_eState != state && c.m_eState != GAME_STATE.SHOOT) || (modeState?.Invoke() ?? 0) != mode;
                if (!happened) continue;
                Frames++;
                if (scored) Scores++;
                if (c.m_eState == GAME_STATE.RESULTS && state != GAME_STATE.RESULTS) Deaths++;
                if (bytes == 0) continue;
                Bytes += bytes;
                if (m_seen.Count < 10) m_seen.Add($"frame {game.Host.Frame} ({state} to {c.m_eState}): {bytes} B");
            }
        }

        public override string ToString() => $"{Bytes} bytes in {Frames} frames: " + string.Join("; ", m_seen);
    }

    /// <summary>Every mode but the bird chase, whose knock-out frame also builds the physics' trigger proxies
    /// for the next bird (the physics' own cost, like a ball's new body).</summary>
    public static TheoryData<string> Modes()
    {
        var keys = new TheoryData<string>();
        foreach (var m in ModeList.Modes)
            if (m.Key != "bird_chase") keys.Add(m.Key);
        return keys;
    }

    /// <summary>Presses of different lengths a second or so apart, and PLAY now and then (a try that ended
    /// back on the title), as the window benchmark plays every mode.</summary>
    static void Press(GameFixture game, Meter meter, int seconds, ref int k)
    {
        int[] holds = [8, 24, 40, 16, 55, 30];
        for (int f = 0; f < seconds * 60; f += 75, k++)
        {
            int hold = holds[k % holds.Length];
            game.Host.PointerDown(GameFixture.PlayPoint);
            meter.Step(hold);
            game.Host.PointerUp(GameFixture.PlayPoint);
            meter.Step(5);
            if (k % 8 == 7)
            {
                game.Scene.Input.QueueKeyDown(KeyCode.Enter);
                meter.Step();
                game.Scene.Input.QueueKeyUp(KeyCode.Enter);
                meter.Step(69 - hold);
            }
            else meter.Step(70 - hold);
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void In_every_mode_the_ends_of_tries_after_the_first_minute_allocate_nothing(string key)
    {
        // Every item owned, as the window benchmark plays: no unlock offer stops the play.
        using var game = new GameFixture(s => s.SetInt(SaveKeys.PurchaseCount, 100));
        game.EnterMode(key);
        var meter = new Meter(game);
        int k = 0;
        Press(game, meter, 60, ref k);
        meter.On = true;
        Press(game, meter, 60, ref k);
        Assert.True(meter.Bytes == 0, key + ": " + meter + $" ({meter.Deaths} ends of a try)");
    }

    [Fact]
    public void A_second_shoot_out_game_allocates_nothing_in_its_scores_buzzer_scoreboard_and_new_game()
    {
        using var game = new GameFixture();
        var player = new ShootOutPlayer(game);
        var mode = player.EnterMode("shoot_out");
        var meter = new Meter(game, () => (int)mode.m_eState + (mode.m_scoreBoard!.GameObject.ActiveSelf ? 100 : 0));
        // Holds around the scoring one: some go in, some miss, till the buzzer.
        float[] holds = [0.8f, 0.85f, 0.9f, 0.95f, 1.0f, 0.75f];
        for (int round = 0; round < 2; round++)
        {
            meter.On = round == 1;
            for (int shot = 0; mode.m_eState != FDShootOut_State.RESULTS && shot < 100; shot++)
            {
                game.Host.PointerDown(GameFixture.PlayPoint);
                meter.Step((int)(holds[shot % holds.Length] * 60f));
                var ball = mode.m_curBall;
                game.Host.PointerUp(GameFixture.PlayPoint);
                for (int f = 0; f < 240 && ball is { m_IsStillAlive: true }; f++) meter.Step();
            }
            meter.Step(150); // the scoreboard comes up
            game.Host.PointerDown(game.Host.Locate("btn_continue"));
            meter.Step();
            game.Host.PointerUp(game.Host.Locate("btn_continue"));
            meter.Step(60);
            Assert.True(mode.m_timerVal == 30f && !mode.m_isGameStarted && !mode.m_scoreBoard!.GameObject.ActiveSelf, "no new game after the scoreboard");
        }
        Assert.True(meter.Scores >= 3, "the second game scored " + meter.Scores + " times");
        Assert.True(meter.Bytes == 0, meter.ToString());
    }

    [Fact]
    public void A_second_make_and_miss_in_a_level_mode_allocate_nothing_in_their_events()
    {
        using var game = new GameFixture();
        using var player = new TablePlayer(game);
        player.EnterMode("shooty_basket");
        var meter = new Meter(game);
        for (int round = 0; round < 2; round++)
        {
            // A make (the level is won and the next one set up), then a miss (the results and a new try).
            foreach (bool make in new[] { true, false })
            {
                Assert.True(player.WaitForNextTry());
                int hold = make ? player.HoldForCurrentRow() : 2;
                int level = game.Game.GetBestScore();
                meter.On = round == 1;
                game.Host.PointerDown(GameFixture.PlayPoint);
                meter.Step(hold);
                game.Host.PointerUp(GameFixture.PlayPoint);
                for (int f = 0; f < 60 * 8 && game.Game.m_eState != GAME_STATE.RESULTS; f++) meter.Step();
                for (int f = 0; f < 60 * 8 && game.Game.m_eState == GAME_STATE.RESULTS; f++) meter.Step();
                meter.On = false;
                Assert.Equal(make ? level + 1 : level, game.Game.GetBestScore());
            }
        }
        Assert.True(meter.Scores == 1 && meter.Deaths == 2, $"{meter.Scores} scores and {meter.Deaths} ends of a try in the second round");
        Assert.True(meter.Bytes == 0, meter.ToString());
    }
}
