using Quenzo.Game.Authoring;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>
/// The hoop, seen from the side: backboard on its pole, a rim with its two contact points, the net with the
/// "Entrance" and "Exit" sensors inside it, and the board's ground shadow.
/// </summary>
/// <remarks>
/// The modes place the hoop at (123, 40, 1), turned 270 degrees about y, scale 130, so its local z points back
/// toward the shooter. Physics is flat (x, y), so every collider and camera-facing picture hangs under a
/// "Frame" child turned back by 90 degrees: there, local axes are the world's and one local unit is 130 world
/// units. All sizes below are written in world units at the shoot-out placement.
/// </remarks>
public static class Hoop
{
    public static readonly Vector3 Placement = new(123f, 40f, 1f);
    const float Scale = 130f;

    // World layout at the shoot-out placement. The board sits 0.12 local units behind the hoop's origin.
    public const float BoardX = 138.6f, BoardBottom = 30f, BoardTop = 86f, BoardThickness = 2.4f;
    public const float RimY = 40f, RimTube = 1.2f, RimInner = 11f;
    public const float RimBackX = BoardX - BoardThickness / 2 - 2.6f - RimTube;  // a short bracket off the board
    public const float RimCenterX = RimBackX - RimTube - RimInner;
    public const float RimFrontX = RimCenterX - RimInner - RimTube;
    public const float NetDepth = 22f;
    const float PoleX = 149f;

    static float L(float units) => units / Scale;
    static Vector3 Local(float x, float y, float z = 0f) => new(L(x - Placement.X), L(y - Placement.Y), L(z));

    public static BoardManager Build(EngineScene scene, Transform? parent, Sprite shadowSprite)
    {
        var root = new GameObject(scene, "Hoop", parent);
        root.Transform.Position = Placement;
        root.Transform.EulerAngles = new Vector3(0f, 270f, 0f);
        root.Transform.LocalScale = new Vector3(Scale);
        var board = root.AddComponent<BoardManager>();
        board.m_audioSwoosh = GameClips.Library["swish"];

        var frame = new GameObject(scene, "Frame", root.Transform);
        frame.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        // Pole and arm, behind everything else of the hoop.
        Quad(scene, frame.Transform, "Pole", new Vector2(PoleX, (BallTemplate.FloorTop + BoardTop - 10f) / 2f),
            new Vector2(5f, BoardTop - 10f - BallTemplate.FloorTop), Color.FromHex("#59617A"), 6, 8f);
        Quad(scene, frame.Transform, "PolePad", new Vector2(PoleX, BallTemplate.FloorTop + 14f), new Vector2(8f, 28f), Color.FromHex("#2F6BFF"), 7, 8f);
        Quad(scene, frame.Transform, "Arm", new Vector2((BoardX + PoleX) / 2f, 58f), new Vector2(PoleX - BoardX, 4f), Color.FromHex("#59617A"), 6, 8f);

        // The board: a thin slab with a collider along its face. Its transform is what the boardless switch moves.
        var boardObj = new GameObject(scene, "Board", root.Transform) { Tag = SBBall.TagBoard };
        boardObj.Transform.LocalPosition = new Vector3(0f, -0.03f, -0.12f);
        float boardY = Placement.Y - 0.03f * Scale;
        var edge = boardObj.AddComponent<EdgeCollider2D>();
        edge.Points = [new Vector2(0f, L(BoardBottom - boardY)), new Vector2(0f, L(BoardTop - boardY))];
        edge.Bounciness = 0.3f;
        var slab = new GameObject(scene, "Slab", boardObj.Transform);
        slab.Transform.LocalPosition = new Vector3(0f, L((BoardBottom + BoardTop) / 2f - boardY), 0f);
        slab.Transform.LocalScale = new Vector3(L(72f), L(BoardTop - BoardBottom), L(BoardThickness));
        var slabR = slab.AddComponent<MeshRenderer>();
        slabR.Primitive = PrimitiveMesh.Cube;
        slabR.Color = Color.FromHex("#F4F6FB");
        slabR.SortingOrder = 8;
        var mark = new GameObject(scene, "Mark", boardObj.Transform);
        mark.Transform.LocalPosition = new Vector3(0f, L(RimY + 12f - boardY), 0f);
        mark.Transform.LocalScale = new Vector3(L(26f), L(20f), L(BoardThickness + 0.4f));
        var markR = mark.AddComponent<MeshRenderer>();
        markR.Primitive = PrimitiveMesh.Cube;
        markR.Color = Palette.Red;
        markR.SortingOrder = 8;
        board.m_objBoard = boardObj;

        // The board's volume, for shots that land on its top edge.
        var boardBox = new GameObject(scene, "BoardCollider", frame.Transform) { Tag = SBBall.TagBoard };
        boardBox.Transform.LocalPosition = Local(BoardX, (BoardBottom + BoardTop) / 2f);
        var box = boardBox.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(L(BoardThickness), L(BoardTop - BoardBottom));
        box.Bounciness = 0.3f;
        board.m_objBoardCollider = boardBox;

        // The rim: two contact points in the flat world, drawn as a tilted ring so it reads as a hoop.
        foreach (var (name, x) in new[] { ("RingFront", RimFrontX), ("RingBack", RimBackX) })
        {
            var ring = new GameObject(scene, name, frame.Transform) { Tag = SBBall.TagRing };
            ring.Transform.LocalPosition = Local(x, RimY);
            var c = ring.AddComponent<CircleCollider2D>();
            c.Radius = L(RimTube);
            c.Bounciness = 0.4f;
        }
        var rimBack = RimHalf(scene, frame.Transform, "RimBack", 1f, 7);
        var rimFront = RimHalf(scene, frame.Transform, "RimFront", -1f, 13);
        _ = rimBack; _ = rimFront;
        Quad(scene, frame.Transform, "Bracket", new Vector2((RimBackX + BoardX) / 2f, RimY), new Vector2(BoardX - RimBackX, 2.2f), Color.FromHex("#C9482B"), 12, 0f);

        // The net hangs from the rim and swings (scale) on a score.
        var net = new GameObject(scene, "Net", root.Transform);
        net.Transform.LocalPosition = new Vector3(0f, 0f, -L(RimCenterX - Placement.X));
        net.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        net.Transform.LocalScale = BoardManager.NetRestScale;
        var netPic = new GameObject(scene, "NetPicture", net.Transform);
        netPic.Transform.LocalPosition = new Vector3(0f, -L(RimTube * 0.5f) / BoardManager.NetRestScale.Y, -0.001f);
        var netR = netPic.AddComponent<SpriteRenderer>();
        netR.Sprite = CourtArt.Net;
        netR.Size = new Vector2(L(2f * (RimInner + RimTube * 0.5f)) / BoardManager.NetRestScale.X, L(NetDepth) / BoardManager.NetRestScale.Y);
        netR.Color = Color.White.WithAlpha(0.92f);
        netR.SortingOrder = 12;
        board.m_objNet = net;

        // The sensors: the upper one just under the rim, the lower one under the net. Both are thicker than a
        // falling ball moves in one step (about 5 units), so a make is never skipped.
        board.m_objEnterNet = Sensor(scene, frame.Transform, SBBall.TagEntrance, RimY - 3.5f, 2f * (RimInner - RimTube), 6f);
        board.m_objExitNet = Sensor(scene, frame.Transform, SBBall.TagExit, RimY - NetDepth, 10f, 7f);

        // The ground shadow lives outside the hoop: its position is world-like and the board keeps its x.
        var shadow = new GameObject(scene, "HoopShadow", parent);
        shadow.Transform.LocalPosition = new Vector3(123f, -82f, 0.8f);
        shadow.Transform.LocalEulerAngles = new Vector3(0f, 270f, 0f);
        var shadowPic = new GameObject(scene, "Picture", shadow.Transform);
        shadowPic.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        shadowPic.Transform.LocalPosition = new Vector3(0f, 0.5f, -5f);
        var sr = shadowPic.AddComponent<SpriteRenderer>();
        sr.Sprite = shadowSprite;
        sr.Color = Palette.Shadow;
        sr.Size = new Vector2(48f, 6f);
        sr.SortingOrder = 4;
        board.m_objShadow = shadow;
        return board;
    }

    /// <summary>Half of the rim's ellipse: the back half behind the ball and the net, the front half over them.</summary>
    static GameObject RimHalf(EngineScene scene, Transform frame, string name, float side, int order)
    {
        var go = new GameObject(scene, name, frame);
        go.Transform.LocalPosition = Local(RimCenterX, RimY + side * 1.6f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = HalfRing(side > 0);
        r.Size = new Vector2(L(2f * (RimInner + RimTube) / 0.9f), L(3.2f));
        r.Color = Color.FromHex("#FF5A1F");
        r.SortingOrder = order;
        return go;
    }

    static Sprite? s_ringTop, s_ringBottom;

    static Sprite HalfRing(bool top)
    {
        ref var cache = ref top ? ref s_ringTop : ref s_ringBottom;
        if (cache != null) return cache;
        const int w = 128, h = 32;
        var t = new Texture2D(top ? "rim_top" : "rim_bottom", w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // An ellipse outline; only the upper (far) or lower (near) half of it.
                float u = (x + 0.5f) / w * 2f - 1f;
                float v = top ? 1f - (y + 0.5f) / h : -(y + 0.5f) / h;
                float d = MathF.Abs(MathF.Sqrt(u * u + v * v) - 0.9f);
                float a = Math.Clamp((0.1f - d) / 0.04f, 0f, 1f);
                t.Pixels[y * w + x] = Color.White.WithAlpha(a).ToRgba32();
            }
        cache = new Sprite(t.Name, t);
        return cache;
    }

    static GameObject Sensor(EngineScene scene, Transform frame, string tag, float y, float width, float height)
    {
        var go = new GameObject(scene, tag + "Sensor", frame) { Tag = tag };
        go.Transform.LocalPosition = Local(RimCenterX, y);
        var b = go.AddComponent<BoxCollider2D>();
        b.IsTrigger = true;
        b.Size = new Vector2(L(width), L(height));
        return go;
    }

    static void Quad(EngineScene scene, Transform frame, string name, Vector2 center, Vector2 size, Color color, int order, float z)
    {
        var go = new GameObject(scene, name, frame);
        go.Transform.LocalPosition = Local(center.X, center.Y, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.Shape = SpriteShape.Quad;
        r.Size = new Vector2(L(size.X), L(size.Y));
        r.Color = color;
        r.SortingOrder = order;
    }
}
