using System.Numerics;
using Quenzo.Game.Modes.Basketball.Bottle;
using Quenzo.Game.Shell;
using Xunit;

namespace Quenzo.Game.Tests.Modes.Basketball.Bottle;

public class BottleFlipTests
{
    [Theory]
    [InlineData("bottle_flip")]
    public void A_practised_player_lands_ten_flips_in_a_row_from_a_fresh_save(string key)
    {
        using var game = new GameFixture();
        var player = new BottlePlayer(game);
        player.EnterMode(key);
        var c = game.Game;
        Assert.Equal(1, c.GetLevel());
        for (int i = 0; i < 10; i++)
        {
            int level = c.GetLevel();
            var outcome = player.SkilledFlip();
            Assert.True(outcome == FlipOutcome.Landed, $"flip {i + 1} at level {level}: {outcome}");
            // One landing, one level, and nothing more from the same flip.
            Assert.Equal(level + 1, c.GetLevel());
            game.Host.Step(60);
            Assert.Equal(level + 1, c.GetLevel());
            player.AwaitNextTry();
            Assert.Equal(0, player.Bottle.isFlipped);
            Assert.Equal(c.GetLevel(), player.Mode.m_course?.StartPlatform?.currentNumber ?? c.GetLevel());
        }
    }

    [Theory]
    [InlineData("bottle_flip", 0.6f)]
    [InlineData("bottle_flip", 1.45f)]
    public void A_careless_hold_misses_and_ends_the_try(string key, float ofIdeal)
    {
        using var game = new GameFixture();
        var player = new BottlePlayer(game);
        player.EnterMode(key);
        var c = game.Game;
        int frames = (int)MathF.Round(player.SkilledFrames() * ofIdeal);
        Assert.Equal(FlipOutcome.Missed, player.Flip(frames));
        Assert.Equal(GAME_STATE.RESULTS, c.m_eState);
        Assert.Equal(3, player.Bottle.isFlipped);
        Assert.Equal(1, c.GetLevel());
        Assert.Equal(1, c.GetTotalAttempts());
        // Nothing is judged once the try is over: a landing now adds nothing.
        player.Bottle.Land();
        player.Bottle.ReverseLand();
        Assert.Equal(1, c.GetLevel());
        player.AwaitNextTry();
        Assert.Equal(GAME_STATE.IDLE, c.m_eState);
        Assert.Equal(0, player.Bottle.isFlipped);
        var start = player.Mode.m_course!.StartPlatform!;
        Assert.Equal(start.Transform.Position.X, player.Bottle.Transform.Position.X, 3);
    }

    [Fact]
    public void A_hop_back_onto_the_start_roof_is_a_miss_even_upright()
    {
        using var game = new GameFixture();
        var player = new BottlePlayer(game);
        player.EnterMode("bottle_flip");
        Assert.Equal(FlipOutcome.Missed, player.Flip(8));
        Assert.Equal(1, game.Game.GetLevel());
        Assert.Null(player.Bottle.m_lastTouched);
    }

    [Fact]
    public void Only_a_bottle_over_its_roof_is_within_bounds()
    {
        using var game = new GameFixture();
        var player = new BottlePlayer(game);
        player.EnterMode("bottle_flip");
        var bottle = player.Bottle;
        var roof = player.Mode.m_course!.Next!;
        game.Host.Step(2);
        Assert.False(bottle.isWithinBounds());
        bottle.m_lastTouched = roof.GameObject;
        var top = roof.Transform.Position;
        float half = player.Mode.m_course.m_data.Width * 0.5f;
        bottle.Transform.Position = top + new Vector3(half + 0.4f, 2.5f, 0f);
        Assert.True(bottle.isWithinBounds());
        bottle.Transform.Position = top + new Vector3(half + 0.6f, 2.5f, 0f);
        Assert.False(bottle.isWithinBounds());
        bottle.Transform.Position = top + new Vector3(0f, -0.5f, 0f);
        Assert.False(bottle.isWithinBounds());
    }

    /// <summary>Each rule at the edges of its angles and spins.</summary>
    [Theory]
    // General rule (any other index): within 20 degrees of upright, turning slower than 60.
    [InlineData(9, 19.9f, 59.9f, false, BottleVerdict.Land)]
    [InlineData(9, 340.1f, -59.9f, false, BottleVerdict.Land)]
    [InlineData(9, 20f, 0f, false, BottleVerdict.None)]
    [InlineData(9, 0f, 60f, false, BottleVerdict.None)]
    [InlineData(0, 5f, -60f, false, BottleVerdict.None)]
    // 10: upright at any spin.
    [InlineData(10, 19.9f, 5000f, false, BottleVerdict.Land)]
    [InlineData(10, 340f, 0f, false, BottleVerdict.None)]
    // 11: upright or upside down, nearly still.
    [InlineData(11, 9.9f, 4.9f, false, BottleVerdict.Land)]
    [InlineData(11, 10f, 0f, false, BottleVerdict.None)]
    [InlineData(11, 170.1f, -4.9f, false, BottleVerdict.ReverseLand)]
    [InlineData(11, 189.9f, 0f, false, BottleVerdict.ReverseLand)]
    [InlineData(11, 180f, 5f, false, BottleVerdict.None)]
    [InlineData(11, 190f, 0f, false, BottleVerdict.None)]
    // 12: within 20, slower than 100.
    [InlineData(12, 19.9f, 99.9f, false, BottleVerdict.Land)]
    [InlineData(12, 0f, -100f, false, BottleVerdict.None)]
    // 13: at rest, upright in the world, and upside down once in the flip; at rest otherwise is a miss.
    [InlineData(13, 0.9f, 0.4f, true, BottleVerdict.Land)]
    [InlineData(13, 359f, -0.4f, true, BottleVerdict.Land)]
    [InlineData(13, 0f, 0f, false, BottleVerdict.Miss)]
    [InlineData(13, 1.5f, 0f, true, BottleVerdict.Miss)]
    [InlineData(13, 0f, 0.5f, true, BottleVerdict.None)]
    // 14: within 10, slower than 100.
    [InlineData(14, 9.9f, 99.9f, false, BottleVerdict.Land)]
    [InlineData(14, 10f, 0f, false, BottleVerdict.None)]
    [InlineData(14, 350f, 0f, false, BottleVerdict.None)]
    public void The_landing_table(int mode, float z, float w, bool fullFlip, BottleVerdict expected) =>
        Assert.Equal(expected, WaterBottle.Rule(mode, z, w, z, fullFlip));
}
