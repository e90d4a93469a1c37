/*
 * Checks the rules of the flappy mode: pole layout, gaps and behaviours, scoring, death, coins,
 * lights and landing. Tests that need a running game build a GameFixture, enter the mode through
 * FlappyPlayer and then read the mode's state; the table-driven ones for gaps, behaviours and
 * angles call static functions and need no game. A run is held until the first press, so tests of
 * play call Press before anything else. Contacts are mostly delivered by calling Reached, for
 * triggers, or Touched, for solid colliders, on the flyer, so the outcome does not depend on
 * steering it there.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Game.Modes.Arcade;
using Quenzo.Game.Modes.Arcade.Flappy;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Arcade.Flappy;

public class FlappyRulesTests
{
    /// <summary>
    /// Collects the active poles among the direct children of the spawn root, from left to right.
    /// The sort matters because child order need not follow position, and callers take index 0 as
    /// the first pole the flyer meets. Inactive children are skipped, so poles waiting for reuse do
    /// not count. The mode must have been entered first, or the root is still null.
    /// </summary>
    static List<PoleObject> ActivePoles(FDGamesceneFlappy mode)
    {
        var list = new List<PoleObject>();
        var root = mode.m_rootSpawnedObjects!.Transform;
        for (int i = 0; i < root.ChildCount; i++)
            if (root.GetChild(i).GameObject is { ActiveSelf: true } go && go.GetComponent<PoleObject>() is { } p) list.Add(p);
        list.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        return list;
    }

    [Fact]
    public void A_run_lays_five_poles_100_apart_from_200_the_first_at_90_the_rest_within_the_heights()
    {
        using var game = new GameFixture();
        var mode = new FlappyPlayer(game).EnterMode();
        var poles = ActivePoles(mode);
        // Sequence equality checks the count as well as the positions, so a sixth active pole
        // would fail here too.
        Assert.Equal([200f, 300f, 400f, 500f, 600f], poles.Select(p => p.Transform.LocalPosition.X));
        Assert.Equal(90f, poles[0].Transform.LocalPosition.Y);
        foreach (var p in poles) Assert.InRange(p.Transform.LocalPosition.Y, mode.POLE_MIN_HEIGHT, mode.POLE_MAX_HEIGHT);
        // A newcomer's first gaps are the widest.
        Assert.All(poles, p => Assert.Equal(0.24f, p.m_gapDistanceTuning));
        Assert.All(poles, p => Assert.Equal(POLE_STATE.GAPFIXED, p.m_poleType));
    }

    /// <summary>
    /// The pole number and the best score both have to rise for the gap to narrow at low poles:
    /// pole 5 keeps 0.24 with a best of 4 and drops to 0.21 with 5. A high best alone goes only so
    /// far, as pole 9 with a best of 40 still gets 0.21. The floats are compared exactly, so GapFor
    /// must return these very constants and not a computed value close to them.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.24f)]
    [InlineData(5, 4, 0.24f)]
    [InlineData(5, 5, 0.21f)]   // a best of 5 to 9 narrows the first gaps
    [InlineData(6, 0, 0.21f)]
    [InlineData(10, 9, 0.21f)]
    [InlineData(10, 10, 0.20f)]
    [InlineData(9, 40, 0.21f)]
    [InlineData(19, 0, 0.20f)]
    [InlineData(20, 0, 0.19f)]
    public void Gaps_narrow_with_the_pole_number_and_the_best(int pole, int best, float gap) =>
        Assert.Equal(gap, FDGamesceneFlappy.GapFor(pole, best));

    /// <summary>
    /// Poles 1 to 20 ignore the draw, which is why pole 5 with a draw of 99 is still GAPFIXED. From
    /// pole 21 the draw alone picks the kind: 0, 1 and 2 give the first three, and 7 gives
    /// GAPCLOSING, as 7 modulo 4 is 3. The rows on both sides of a band's edge, such as 5 and 6 or
    /// 20 and 21, pin where it changes.
    /// </summary>
    [Theory]
    [InlineData(1, 0, POLE_STATE.GAPFIXED)]
    [InlineData(5, 99, POLE_STATE.GAPFIXED)]
    [InlineData(6, 0, POLE_STATE.GAPFIXEDANIM)]
    [InlineData(10, 0, POLE_STATE.GAPFIXEDANIM)]
    [InlineData(11, 0, POLE_STATE.GAPMOVING)]
    [InlineData(16, 0, POLE_STATE.GAPCLOSING)]
    [InlineData(20, 3, POLE_STATE.GAPCLOSING)]
    [InlineData(21, 0, POLE_STATE.GAPFIXED)]
    [InlineData(21, 1, POLE_STATE.GAPFIXEDANIM)]
    [InlineData(21, 2, POLE_STATE.GAPMOVING)]
    [InlineData(40, 7, POLE_STATE.GAPCLOSING)]
    public void Behaviours_come_in_bands_of_five_then_at_random(int pole, int draw, POLE_STATE kind) =>
        Assert.Equal(kind, FDGamesceneFlappy.BehaviourFor(pole, draw));

    [Fact]
    public void Heights_at_the_limits_turn_back_and_difficulty_codes_from_the_lists_are_used()
    {
        using var game = new GameFixture();
        var mode = new FlappyPlayer(game).EnterMode();
        for (int i = 0; i < 40; i++)
        {
            // The height is read before the spawn because SpawnPole overwrites m_currentPoleY. The
            // two turn-back checks apply only when that earlier height sits exactly on a limit, so
            // the loop runs 40 times to give the walk room to get there; the range check holds for
            // all 40.
            float before = mode.m_currentPoleY;
            mode.SpawnPole(false);
            if (before == mode.POLE_MAX_HEIGHT) Assert.True(mode.m_currentPoleY < before);
            if (before == mode.POLE_MIN_HEIGHT) Assert.True(mode.m_currentPoleY > before);
            Assert.InRange(mode.m_currentPoleY, mode.POLE_MIN_HEIGHT, mode.POLE_MAX_HEIGHT);
        }
        // A 1 in the list plays as a 2; nothing else ever gets a 1.
        Assert.All(ActivePoles(mode), p => Assert.InRange(p.m_tuningDifficulty, 2, 3));
    }

    [Fact]
    public void Empty_lists_are_reported_once_and_the_run_goes_on()
    {
        using var game = new GameFixture();
        var mode = new FlappyPlayer(game).EnterMode();
        // The lists are emptied after the mode is entered, when they have been filled, and
        // SetupLevel then runs the set-up again with nothing in them.
        mode.m_listSpawnTuning.Clear();
        mode.m_listSpawnTuningHard.Clear();
        mode.m_listSpawnTuningType.Clear();
        mode.m_listCameraColors.Clear();
        game.Game.SetupLevel();
        // Thirty spawns give the empty lists many chances to be reported, so a count of exactly 1
        // below shows that the message is not repeated for each pole.
        for (int i = 0; i < 30; i++) mode.SpawnPole(false);
        mode.Gamescene_Score();
        Assert.Equal(1, game.Host.Log.Entries.Count(e => e.Message.StartsWith("Flappy: the pole difficulty", StringComparison.Ordinal)));
        Assert.Equal(1, game.Host.Log.Entries.Count(e => e.Message.Contains("hard pole difficulty list is empty", StringComparison.Ordinal)));
        Assert.Equal(1, game.Host.Log.Entries.Count(e => e.Message.Contains("no light colours", StringComparison.Ordinal)));
        // With no colours to choose from, the light falls back to white.
        Assert.Equal(Color.White, mode.m_directionalLight!.Color);
    }

    [Fact]
    public void The_light_changes_every_5_points_and_the_spot_takes_over_near_the_end()
    {
        using var game = new GameFixture();
        var player = new FlappyPlayer(game);
        var mode = player.EnterMode();
        player.Press();
        var colors = mode.m_listCameraColors;
        var c = game.Game;
        for (int score = 1; score <= 40; score++)
        {
            c.Score(1, true);
            // Integer division gives the step: scores 1 to 4 stay at colour 0, 5 to 9 use colour
            // 1, 10 to 14 colour 2. The Min holds the last colour once the score has run past the
            // list.
            int step = Math.Min(score / 5, colors.Count - 1);
            Assert.Equal(colors[step], mode.m_directionalLight!.Color);
            // Night is the last two colours. The sun and the spot are never on together, so the
            // two checks below expect opposite states.
            bool night = step >= colors.Count - 2;
            Assert.Equal(night, mode.m_spotLight!.ActiveSelf);
            Assert.Equal(!night, mode.m_directionalLight.GameObject.ActiveSelf);
        }

        // The course's sky stands in for the title's while the mode plays.
        var backdrop = game.Scene.FindIncludingInactive("Backdrop")!;
        Assert.False(backdrop.ActiveSelf);

        // Leaving mid-run puts the day back, the spot out, the layers home and the title's backdrop back.
        c.ShowTitleScreen();
        Assert.True(backdrop.ActiveSelf);
        Assert.Equal(colors[0], mode.m_directionalLight!.Color);
        Assert.False(mode.m_spotLight!.ActiveSelf);
        Assert.True(mode.m_directionalLight.GameObject.ActiveSelf);
        Assert.All(mode.m_listParallax, p => Assert.False(p.isMoving));
        Assert.All(mode.m_listParallax, p => Assert.Equal(p.initialPosition, p.Transform.Position));
        Assert.Equal(0, mode.Flyer!.m_trail!.PointCount);
        // The camera must not keep the mode's own size after the title returns.
        Assert.NotEqual(FDGamesceneFlappy.CameraSize, Camera.Main!.OrthographicSize);
    }

    [Fact]
    public void A_gap_scores_once_and_nothing_counts_after_the_death()
    {
        using var game = new GameFixture();
        var player = new FlappyPlayer(game);
        var mode = player.EnterMode();
        player.Press();
        var c = game.Game;
        var flyer = mode.Flyer!;
        var poles = ActivePoles(mode);
        var gap = poles[0].GetComponent<BoxCollider2D>()!;
        // Two calls stand for the flyer touching the same gap trigger twice; isHit on the pole
        // marks it as already counted.
        flyer.Reached(gap);
        flyer.Reached(gap);
        Assert.Equal(1, c.GetScore());
        Assert.True(poles[0].isHit);

        // Die on the next pole's pipe, then reach its gap and a bonus coin: nothing counts.
        var pipe = poles[1].m_topPipeObject!.GetComponent<BoxCollider2D>()!;
        flyer.Touched(pipe);
        Assert.Equal(GAME_STATE.RESULTS, c.m_eState);
        // Coins and best are read after the death, so whatever the end of the run itself changes
        // is not mistaken for a late score.
        int coins = c.GetCurrentCoins(), best = mode.GetBestScore();
        flyer.Reached(poles[1].GetComponent<BoxCollider2D>()!);
        var coin = poles[2].m_objectCoin!;
        // The coin may be hidden on this pole, so it is switched on to make sure there is
        // something to collect.
        coin.SetActive(true);
        flyer.Reached(coin.GetComponent<CircleCollider2D>()!);
        // At 60 frames a second, 40 steps are about 0.67 s, longer than the half second in which a
        // collected coin pays out, so a wrongly accepted coin would show in the counts.
        game.Host.Step(40);
        Assert.Equal(1, c.GetScore());
        Assert.Equal(coins, c.GetCurrentCoins());
        Assert.Equal(best, mode.GetBestScore());
        Assert.False(poles[1].isHit);
    }

    [Fact]
    public void A_second_pipe_contact_after_death_dies_no_more_but_the_bottom_pipe_still_squashes()
    {
        using var game = new GameFixture();
        var player = new FlappyPlayer(game);
        var mode = player.EnterMode();
        player.Press();
        var c = game.Game;
        var flyer = mode.Flyer!;
        var pole = ActivePoles(mode)[0];
        int attempts = mode.GetTotalAttempts();
        flyer.Touched(pole.m_topPipeObject!.GetComponent<BoxCollider2D>()!);
        Assert.Equal(attempts + 1, mode.GetTotalAttempts());
        // The top pipe kills without changing the shape: the scale is still exactly 1. That makes
        // the smaller scale after the second contact the work of the bottom pipe alone.
        Assert.Equal(1f, flyer.Transform.LocalScale.Y);
        flyer.Touched(pole.m_bottomPipeObject!.GetComponent<BoxCollider2D>()!);
        Assert.Equal(attempts + 1, mode.GetTotalAttempts());
        Assert.InRange(flyer.Transform.LocalScale.Y, 0.3f, 0.5f);
        Assert.Equal(MODE_STATE_LEVEL.DIE, mode.m_eModeState);
    }

    [Fact]
    public void A_second_run_ends_on_a_pipe_too()
    {
        using var game = new GameFixture();
        var player = new FlappyPlayer(game);
        var mode = player.EnterMode();
        var c = game.Game;
        for (int run = 0; run < 2; run++)
        {
            // Both the mode and the controller must be idle before a press can start a run. On the
            // second pass this waits for the results of the first to give way to a new set-up, and
            // fails if that takes more than 10 s.
            Assert.True(game.Host.StepUntil(() => mode.m_eModeState == MODE_STATE_LEVEL.IDLE && c.m_eState == GAME_STATE.IDLE, 10f));
            Assert.True(mode.Flyer!.Body!.IsKinematic, "each set-up holds the character");
            // Flap straight on at the height of the first gap's top pipe: a pipe, not the floor, ends it.
            player.Press();
            Assert.False(mode.Flyer.Body.IsKinematic, "the first press releases it");
            var top = ActivePoles(mode)[0].m_topPipeObject!;
            // The point PipeHalfReach below the top pipe's centre is its lower end, taken through
            // the transform to get a world height. Adding 12 puts the target just above that lip,
            // so a flyer kept at this height hits the pipe instead of passing through the gap.
            float lipY = top.Transform.TransformPoint(new Vector3(0f, -FlyerProps.PipeHalfReach, 0f)).Y + 12f;
            for (int f = 0; f < 600 && c.m_eState != GAME_STATE.RESULTS; f++)
            {
                // Flaps only while below the target and otherwise lets gravity act. A press takes
                // two frames and a plain step one, so the limit of 600 rounds allows between 600
                // and 1200 frames.
                if (mode.Flyer.Transform.Position.Y < lipY) player.Press(); else game.Host.Step();
            }
            Assert.Equal(GAME_STATE.RESULTS, c.m_eState);
            Assert.False(mode.Flyer.isFloor, "run " + run + " ended on the floor");
        }
    }

    [Fact]
    public void A_bonus_coin_flies_to_the_counter_pays_one_and_is_ready_again_when_its_pole_comes_back()
    {
        using var game = new GameFixture();
        var player = new FlappyPlayer(game);
        var mode = player.EnterMode();
        player.Press();
        var c = game.Game;
        var pole = ActivePoles(mode)[0];
        var coin = pole.m_objectCoin!;
        var trigger = coin.GetComponent<CircleCollider2D>()!;
        coin.SetActive(true);
        int coins = c.GetCurrentCoins();
        mode.Flyer!.Reached(trigger);
        // The trigger goes off at the first touch, while the coin is still flying to the counter.
        // It comes back on only once the coin has paid and hidden itself, as the checks after the
        // wait show.
        Assert.False(trigger.Enabled);
        mode.Flyer.Reached(trigger); // one coin, however often it is touched on its way
        game.Host.StepSeconds(0.5f);
        Assert.Equal(coins + 1, c.GetCurrentCoins());
        Assert.False(coin.ActiveSelf);
        Assert.True(trigger.Enabled);

        // Reused, the pole's coin is back in the gap (or hidden), never left where it flew to.
        coin.SetActive(true);
        coin.Transform.Position = new Vector3(-500f, 300f, 0f);
        for (int i = 0; i < 30; i++)
        {
            // Spawn is called with 30 different second arguments on the same pole, so the reset
            // must hold whichever way that spawn turns out. The first pass starts from the far-off
            // position set above.
            pole.Spawn(2, i);
            Assert.Equal(pole.m_coinPosition, coin.Transform.LocalPosition);
            Assert.True(trigger.Enabled);
        }
    }

    /// <summary>
    /// Whole turns are added or removed until the angle fits: 181 - 360 = -179, -190 + 360 = 170,
    /// and 720 loses two turns. The upper end belongs to the range, so 180 stays 180 and does not
    /// become -180.
    /// </summary>
    [Theory]
    [InlineData(355f, -5f)]
    [InlineData(5f, 5f)]
    [InlineData(180f, 180f)]
    [InlineData(181f, -179f)]
    [InlineData(-190f, 170f)]
    [InlineData(720f, 0f)]
    public void Angles_read_from_minus_180_to_180(float raw, float normal) =>
        Assert.Equal(normal, FDCharacter.NormalizeAngle(raw), 3);

    /// <summary>
    /// The limit lies somewhere between 5 and 15 degrees and is the same on both sides, so a
    /// landing is judged by the size of the tilt and not by its sign.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(-5f, true)]
    [InlineData(15f, false)]
    [InlineData(-15f, false)]
    public void Landing_tilted_a_little_either_way_scores(float tilt, bool scores)
    {
        using var game = new GameFixture();
        var player = new FlappyPlayer(game);
        var mode = player.EnterMode();
        player.Press();
        var flyer = mode.Flyer!;
        // A foot sensor is built by hand as a child of the flyer and given its owner, so the
        // landing can be triggered directly without flying down to the floor.
        var foot = new GameObject(game.Scene, "Foot", flyer.Transform).AddComponent<FCCharacterChecker>();
        foot.m_scriptCharacter = flyer;
        // Running tweens are cancelled first, since one that turns the flyer could overwrite the
        // tilt set next. No step is taken between setting the tilt and the touch, so the angle
        // judged is the one given.
        game.Scene.Tweens.Cancel(flyer.GameObject);
        flyer.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
        var floor = game.Scene.FindWithTag(FlyerTags.Floor)!.GetComponent<BoxCollider2D>()!;
        foot.Touched(floor);
        Assert.Equal(scores ? 1 : 0, game.Game.GetScore());
    }
}
