/*
 * Checks how a row of background tiles follows the bottle's x. City builds a scene of inactive
 * tiles, which is what free means here, and returns it with a test host the caller disposes. The
 * scrolling tests drive the city by hand: InitBackground puts one tile out at a start x,
 * UpdateBackground carries on from there, and FreeTiles takes the tiles in again. The last test
 * checks static arithmetic and needs no scene.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Testing;
using Quenzo.Game.Modes.Basketball.Bottle;
using Xunit;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Tests.Modes.Basketball.Bottle;

public class ParallaxBgTests
{
    /// <summary>A city of <paramref name="tiles"/> tiles 20 units wide, all free.</summary>
    static (TestHost host, ParallaxBg city) City(int tiles)
    {
        var scene = new EngineScene("City", 1);
        ParallaxBg city = null!;
        scene.Build(() =>
        {
            var root = new GameObject(scene, "City");
            city = root.AddComponent<ParallaxBg>();
            for (int i = 0; i < tiles; i++)
            {
                var tile = new GameObject(scene, "Tile" + i, root.Transform);
                var box = tile.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(20f, 4f);
                box.Enabled = false;
                tile.SetActive(false);
                city.m_cityModels.Add(tile);
            }
        });
        var host = new TestHost(scene);
        host.Step();
        return (host, city);
    }

    static int Active(ParallaxBg city) => city.m_cityModels.Count(t => t.ActiveSelf);

    [Fact]
    public void Walking_right_keeps_two_tiles_at_most_and_reuses_the_retired_one()
    {
        var (host, city) = City(3);
        using var _ = host;
        city.InitBackground(0f);
        // A repeated call must not put a second tile out: one stays active, and it is the first in
        // the list.
        city.InitBackground(0f);
        Assert.Equal(1, Active(city));
        Assert.Equal(city.m_cityModels[0], city.m_currentCity);
        var seen = new List<GameObject>();
        // The walk covers ten tile widths in half-unit steps, so several hand-overs from one tile
        // to the next take place.
        for (float x = 0f; x < 200f; x += 0.5f)
        {
            city.UpdateBackground(x);
            Assert.InRange(Active(city), 1, 2);
            if (city.m_nextCity != null && !seen.Contains(city.m_nextCity)) seen.Add(city.m_nextCity);
            // The bottle always stands on a tile that is out.
            bool covered = city.m_cityModels.Any(t => t.ActiveSelf && MathF.Abs(t.Transform.Position.X - x) <= 10f);
            Assert.True(covered, $"nothing under x = {x}");
        }
        // Each new tile is the first free one in list order: the retired first tile comes back before the third.
        Assert.Equal(city.m_cityModels[1], seen[0]);
        // Only distinct tiles are gathered in seen, so a count of two also proves that the third
        // tile never became the next one.
        Assert.Equal(city.m_cityModels[0], seen[1]);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void No_free_tile_a_single_tile_and_an_early_update_are_logged_once_and_skipped()
    {
        var (host, city) = City(3);
        using var _ = host;
        city.UpdateBackground(5f);
        city.UpdateBackground(6f);
        Assert.Single(host.Log.Entries, e => e.Message.Contains("before InitBackground"));
        // RestObj turns all three tiles active, which leaves none free for InitBackground to take.
        city.RestObj();
        Assert.Equal(3, Active(city));
        city.InitBackground(0f);
        city.InitBackground(0f);
        Assert.Null(city.m_currentCity);
        Assert.Single(host.Log.Entries, e => e.Message.Contains("no free city tile"));

        var (host1, lone) = City(1);
        using var __ = host1;
        lone.InitBackground(0f);
        // The lone tile is free, yet it is refused, because the list needs two tiles to alternate.
        Assert.Null(lone.m_currentCity);
        Assert.Single(host1.Log.Entries, e => e.Message.Contains("at least two"));
    }

    [Fact]
    public void Freeing_the_tiles_lets_the_city_start_again_where_the_bottle_is_now()
    {
        var (host, city) = City(3);
        using var _ = host;
        city.InitBackground(100f);
        for (float x = 100f; x < 160f; x += 1f) city.UpdateBackground(x);
        city.FreeTiles();
        Assert.Equal(0, Active(city));
        city.InitBackground(100f);
        Assert.Equal(1, Active(city));
        // The new start follows the x passed in, not the 159 the walk had reached.
        Assert.Equal(100f, city.m_currentCity!.Transform.Position.X);
    }

    [Fact]
    public void Bounds_and_remap()
    {
        var b = ObjBounds.Of(10f, 4f);
        // With centre 10 and extent 4 the full bounds are 10 ± 4 and the half bounds 10 ± 2.
        Assert.Equal((8f, 12f, 6f, 14f, 4f), (b.halfMinX, b.halfMaxX, b.fullMinX, b.fullMaxX, b.extends));
        // 5 lies halfway from 0 to 10, so it maps halfway from 100 to 200.
        Assert.Equal(150f, ParallaxBg.remapValue(5f, 0f, 10f, 100f, 200f));
    }
}
