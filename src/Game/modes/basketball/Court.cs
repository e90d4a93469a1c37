using Quenzo.Game.Authoring;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>
/// The basketball court, seen from the side: the arena wall, two rows of crowd billboards, the wooden floor
/// with its "Die" collider and out-of-play walls, the hoop, and the court sets the modes pick from.
/// </summary>
public static class Court
{
    /// <summary>Court set of each basketball mode that uses one.</summary>
    public const int ArenaSet = 0, StreetSet = 1;

    const float CenterX = 90f;
    const float OutWallX = 260f, OutWallWidth = 40f;

    /// <summary>Where balls are in play: between the out-of-play walls, from just under the floor to far above
    /// the hoop. A ball beyond it never comes back (it sailed over a wall or out of sight).</summary>
    public static readonly Bounds2D Stage = new(
        new Vector2(CenterX - OutWallX + OutWallWidth / 2f, BallTemplate.FloorTop - 60f),
        new Vector2(CenterX + OutWallX - OutWallWidth / 2f, 1200f));

    public static CourtManager Build(EngineScene scene, GameScene controller, GameObject? titleBackdrop)
    {
        var root = new GameObject(scene, "Court");
        var court = root.AddComponent<CourtManager>();
        var arena = new GameObject(scene, "Arena", root.Transform);
        court.m_objArena = arena;
        court.m_objTitleBackdrop = titleBackdrop;
        court.m_textModeIndicator = controller.m_textModes;

        var wall = new GameObject(scene, "Wall", arena.Transform);
        wall.Transform.Position = new Vector3(CenterX, 40f, 195f);
        var wallR = wall.AddComponent<SpriteRenderer>();
        wallR.Sprite = GameArt.Gradient("arena_wall", Color.FromHex("#8C93B5"), Color.White);
        wallR.Size = new Vector2(420f, 420f);
        wallR.SortingOrder = -95;
        court.m_wall = wallR;

        // Lights along the top of the wall.
        for (int i = 0; i < 7; i++)
        {
            var lamp = new GameObject(scene, "Lamp" + i, arena.Transform);
            lamp.Transform.Position = new Vector3(CenterX - 150f + i * 50f, 118f, 190f);
            var lr = lamp.AddComponent<SpriteRenderer>();
            lr.Sprite = GameArt.SoftShadow;
            lr.Color = Color.FromHex("#FFF2C4").WithAlpha(0.5f);
            lr.Size = new Vector2(60f, 30f);
            lr.SortingOrder = -94;
        }

        // Crowd: entries 0 and 1 (the front rows) flip frames; the back row stays seated.
        var sets = Sets();
        court.m_listOfCourtData = sets;
        court.m_crowdTex1 = sets[0].CrowdTex1;
        court.m_crowdTex2 = sets[0].CrowdTex2;
        court.m_objCrowd.Add(Billboard(scene, arena.Transform, "Crowd0", new Vector3(CenterX - 85f, BallTemplate.FloorTop + 2f, 150f), 170f, sets[0].CrowdTex1!, -85, Color.White));
        court.m_objCrowd.Add(Billboard(scene, arena.Transform, "Crowd1", new Vector3(CenterX + 85f, BallTemplate.FloorTop + 2f, 150f), 170f, sets[0].CrowdTex1!, -85, Color.White));
        // Higher rows further back: the same fans, smaller and in the shade of the upper tier.
        for (int i = 0; i < 3; i++)
            court.m_objCrowd.Add(Billboard(scene, arena.Transform, "CrowdBack" + i, new Vector3(CenterX - 130f + i * 130f, BallTemplate.FloorTop + 44f, 170f),
                130f, sets[0].CrowdTex1!, -88, new Color(0.55f, 0.55f, 0.68f, 1f)));

        // Floor: the wood seen from its front edge, and the solid top of it.
        var floor = new GameObject(scene, "CourtFloor", arena.Transform);
        floor.Transform.Position = new Vector3(CenterX, BallTemplate.FloorTop - 30f, 20f);
        var floorR = floor.AddComponent<SpriteRenderer>();
        floorR.Sprite = sets[0].CourtTexture;
        floorR.Size = new Vector2(420f, 60f);
        floorR.SortingOrder = -70;
        court.m_objCourt = floor;
        var edgeLine = new GameObject(scene, "CourtEdge", arena.Transform);
        edgeLine.Transform.Position = new Vector3(CenterX, BallTemplate.FloorTop - 0.6f, 19f);
        var edgeR = edgeLine.AddComponent<SpriteRenderer>();
        edgeR.Shape = SpriteShape.Quad;
        edgeR.Color = Color.White.WithAlpha(0.35f);
        edgeR.Size = new Vector2(420f, 1.2f);
        edgeR.SortingOrder = -69;

        Die(scene, arena.Transform, "FloorCollider", new Vector2(CenterX, BallTemplate.FloorTop - 20f), new Vector2(1200f, 40f));
        // Out of play beyond the stands on either side, so no ball rolls away for ever.
        Die(scene, arena.Transform, "OutLeft", new Vector2(CenterX - OutWallX, 60f), new Vector2(OutWallWidth, 400f));
        Die(scene, arena.Transform, "OutRight", new Vector2(CenterX + OutWallX, 60f), new Vector2(OutWallWidth, 400f));

        Hoop.Build(scene, arena.Transform, GameArt.SoftShadow);
        arena.SetActive(false);
        return court;
    }

    static GameObject Billboard(EngineScene scene, Transform parent, string name, Vector3 position, float width, Sprite frame, int order, Color tint)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = frame;
        r.Size = new Vector2(width, width * frame.Height / frame.Width);
        r.Color = tint;
        r.SortingOrder = order;
        return go;
    }

    static void Die(EngineScene scene, Transform parent, string name, Vector2 center, Vector2 size)
    {
        var go = new GameObject(scene, name, parent) { Tag = SBBall.TagDie };
        go.Transform.Position = new Vector3(center, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Friction = 0.6f;
        box.Bounciness = 0.5f;
    }

    /// <summary>The evening arena and the street court.</summary>
    static List<CourtData> Sets()
    {
        Color[] arenaShirts = [Palette.Orange, Palette.Blue, Color.White, Palette.Red, Palette.Yellow, Color.FromHex("#2B2F4A")];
        Color[] streetShirts = [Palette.Green, Palette.Purple, Color.FromHex("#FF7AC6"), Color.White, Color.FromHex("#1FA9A0"), Palette.Yellow];
        return
        [
            new CourtData
            {
                CourtTexture = CourtArt.Floor("arena", Color.FromHex("#E0A968"), Color.FromHex("#A86C36"), Color.White, 3),
                CourtColor = Color.FromHex("#27306B"),
                ModeTextColor = Color.White,
                CrowdTex1 = CourtArt.Crowd(1, Color.FromHex("#2A2F5C"), arenaShirts, 11),
                CrowdTex2 = CourtArt.Crowd(2, Color.FromHex("#2A2F5C"), arenaShirts, 11),
            },
            new CourtData
            {
                CourtTexture = CourtArt.Floor("street", Color.FromHex("#C9785A"), Color.FromHex("#8E4530"), Palette.Yellow, 9),
                CourtColor = Color.FromHex("#4A2A5E"),
                ModeTextColor = Palette.Yellow,
                CrowdTex1 = CourtArt.Crowd(1, Color.FromHex("#3A2A38"), streetShirts, 23),
                CrowdTex2 = CourtArt.Crowd(2, Color.FromHex("#3A2A38"), streetShirts, 23),
            },
        ];
    }
}
