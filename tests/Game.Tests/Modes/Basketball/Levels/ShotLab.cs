using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Testing;
using Quenzo.Game.Authoring;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Game.Modes.Basketball.Levels;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Tests.Modes.Basketball.Levels;

/// <summary>
/// A bare court for trying table rows fast: the real hoop, ball and floor, the rows placed by the modes' own
/// code, a press held for whole frames and the force the modes compute from it. One lab serves many shots.
/// </summary>
public sealed class ShotLab : IDisposable
{
    readonly TestHost m_host;
    readonly BoardManager m_board;
    readonly SBBall m_ball;
    readonly DroneController m_drone;
    readonly Vector2 m_gravity;

    public ShotLab(int seed = 1)
    {
        var scene = new EngineScene("shot lab", seed);
        BoardManager board = null!;
        SBBall ball = null!;
        DroneController drone = null!;
        scene.Build(() =>
        {
            board = Hoop.Build(scene, null, GameArt.SoftShadow);
            var floor = new GameObject(scene, "Floor") { Tag = SBBall.TagDie };
            floor.Transform.Position = new Vector3(90f, BallTemplate.FloorTop - 20f, 0f);
            floor.AddComponent<BoxCollider2D>().Size = new Vector2(1200f, 40f);
            foreach (float x in new[] { -170f, 350f })
            {
                var wall = new GameObject(scene, "Out") { Tag = SBBall.TagDie };
                wall.Transform.Position = new Vector3(x, 60f, 0f);
                wall.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 400f);
            }
            ball = BallTemplate.Shot(scene, null).GetComponent<SBBall>()!;
            drone = LevelScene.BuildDrone(scene, new GameObject(scene, "Stage").Transform);
        });
        m_drone = drone;
        m_host = new TestHost(scene);
        m_board = board;
        m_ball = ball;
        m_gravity = scene.Physics.Gravity;
        m_host.Step();
    }

    /// <summary>
    /// One shot of <paramref name="row"/> at hoop <paramref name="scale"/>: wait <paramref name="waitFrames"/> after
    /// the set-up (a moving hoop's phase), hold <paramref name="holdFrames"/>, release. True when it scored.
    /// </summary>
    public bool Shoot(in LevelRow row, float scale, int waitFrames, int holdFrames, Vector3 spawn)
    {
        var caller = EngineScene.Current;
        try { return ShootHere(row, scale, waitFrames, holdFrames, spawn); }
        finally { caller?.MakeCurrent(); }
    }

    bool ShootHere(in LevelRow row, float scale, int waitFrames, int holdFrames, Vector3 spawn)
    {
        var scene = m_host.Scene;
        scene.Physics.Gravity = float.IsNaN(row.Gravity) ? m_gravity : new Vector2(0f, -row.Gravity);
        m_board.EnableBoard();
        LevelTableMode.PlaceHoop(m_board, row, scale);
        LevelTableMode.PlaceDrone(m_drone, m_board, row);
        m_ball.GameObject.SetActive(true);
        m_ball.ResetBall();
        m_ball.Transform.Position = spawn;
        m_host.Step(1 + waitFrames);
        m_ball.AnimateBall(row.Sensitivity);
        m_host.Step(holdFrames);
        m_ball.ShootBall(LevelTableMode.ShotForce(holdFrames / 60f, row.Sensitivity, Strength(row.Angle)));
        for (int f = 0; f < 60 * 5; f++)
        {
            m_host.Step();
            Trace?.Invoke(f, m_ball.Transform.Position, m_board.Transform.Position);
            if (m_ball.m_DidScore) return true;
            if (!m_ball.m_IsStillAlive) return false;
        }
        return false;
    }

    public Action<int, Vector3, Vector3>? Trace;

    /// <summary>
    /// A court shot: the hoop at <paramref name="hoop"/> (scale <paramref name="scale"/>), the ball's own charge,
    /// a launch of <paramref name="forcePerSecond"/> times the hold. True when it scored.
    /// </summary>
    public bool ShootCourt(Vector3 hoop, float scale, Vector2 forcePerSecond, Vector3 spawn, int holdFrames, Action<SBBall, int>? launch = null,
        Action<GameObject>? moveHoop = null, int waitFrames = 0)
    {
        var caller = EngineScene.Current;
        try { return ShootCourtHere(hoop, scale, forcePerSecond, spawn, holdFrames, launch, moveHoop, waitFrames); }
        finally { caller?.MakeCurrent(); }
    }

    bool ShootCourtHere(Vector3 hoop, float scale, Vector2 forcePerSecond, Vector3 spawn, int holdFrames, Action<SBBall, int>? launch,
        Action<GameObject>? moveHoop, int waitFrames)
    {
        m_host.Scene.Physics.Gravity = m_gravity;
        m_board.EnableBoard();
        m_drone.GameObject.SetActive(false);
        m_board.Transform.Position = hoop;
        m_board.Transform.EulerAngles = new Vector3(0f, 270f, 0f);
        m_board.Transform.LocalScale = new Vector3(scale);
        m_ball.GameObject.SetActive(true);
        m_ball.ResetBall();
        m_ball.Transform.Position = spawn;
        moveHoop?.Invoke(m_board.GameObject);
        m_host.Step(1 + waitFrames);
        if (launch != null) launch(m_ball, holdFrames);
        else
        {
            m_ball.AnimateBall(1f);
            m_host.Step(holdFrames);
            m_ball.ShootBall(forcePerSecond * (holdFrames / 60f));
        }
        for (int f = 0; f < 60 * 5; f++)
        {
            m_host.Step();
            if (m_ball.m_DidScore) return true;
            if (!m_ball.m_IsStillAlive) return false;
        }
        return false;
    }

    public TestHost Host => m_host;

    /// <summary>A miss sensor on the lab's court, as the courts place them.</summary>
    public GameObject AddMissSensor(Vector2 center, Vector2 size)
    {
        var scene = m_host.Scene;
        return scene.Build(() =>
        {
            var go = new GameObject(scene, "MissSensor");
            go.Transform.Position = new Vector3(center, 0f);
            var box = go.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = size;
            go.AddComponent<DieChecker>();
            return go;
        });
    }

    /// <summary>The middle of the longest run of court holds (20 to 130 frames) that score with three different
    /// spins each; -1 when none does.</summary>
    public int BestCourtHold(Vector3 hoop, float scale, Vector2 forcePerSecond, Vector3 spawn, Action<SBBall, int>? launch = null,
        Action<GameObject>? moveHoop = null, int waitFrames = 0)
    {
        int bestStart = -1, bestLength = 0, runStart = -1;
        for (int k = 20; k <= 131; k++)
        {
            bool scored = k <= 130;
            for (int t = 0; t < 3 && scored; t++) scored = ShootCourt(hoop, scale, forcePerSecond, spawn, k, launch, moveHoop, waitFrames);
            if (scored && runStart < 0) runStart = k;
            if (!scored && runStart >= 0)
            {
                if (k - runStart > bestLength) { bestLength = k - runStart; bestStart = runStart; }
                runStart = -1;
            }
        }
        return bestStart < 0 ? -1 : bestStart + bestLength / 2;
    }

    public static Vector2 Strength(string angle) => angle switch
    {
        LevelTable.HighAngle => new Vector2(0.7f, 1.2f),
        LevelTable.LowAngle => new Vector2(2f, 0.9f),
        _ => Vector2.One,
    };

    /// <summary>Which holds from 1 to <paramref name="maxFrames"/> frames score, at a fixed wait.</summary>
    public bool[] Map(in LevelRow row, float scale, int waitFrames, Vector3 spawn, int maxFrames = 150)
    {
        var scores = new bool[maxFrames + 1];
        for (int k = 1; k <= maxFrames; k++) scores[k] = Shoot(row, scale, waitFrames, k, spawn);
        return scores;
    }

    /// <summary>
    /// An input a player can meet: two neighbouring frame-length holds that both score, for a still hoop at once,
    /// for a moving one after some wait within one period of its movement. Holds run up to 2.5 s.
    /// </summary>
    public bool Beatable(in LevelRow row, float scale, Vector3 spawn, out int wait, out int hold)
    {
        // Each row gets the same spins whatever was tried before it.
        m_host.Scene.Random.InitState(1 + (int)(row.BoardY * 31f + row.BallX * 7f + row.BallY * 3f + scale));
        // A drone flies where its random speeds take it: its waits run over four seconds of flight.
        int period = row.Drone ? 240 : row.IsMoving.Length > 0 ? (int)MathF.Ceiling(row.MovementSpeed * 2f * 60f) : 1;
        int phaseStep = row.Drone || row.IsMoving.Length > 0 ? 6 : 1;
        for (wait = 0; wait < period; wait += phaseStep)
        {
            bool previous = false;
            for (hold = 6; hold <= 150; hold++)
            {
                bool now = Shoot(row, scale, wait, hold, spawn);
                // Spin is random per shot: the pair must score again before it counts.
                if (now && previous && Shoot(row, scale, wait, hold - 1, spawn) && Shoot(row, scale, wait, hold, spawn))
                {
                    hold -= 1;
                    return true;
                }
                previous = now;
            }
        }
        wait = hold = -1;
        return false;
    }

    /// <summary>The middle of the longest run of scoring holds at <paramref name="wait"/>; -1 when none scores.</summary>
    public int BestHold(in LevelRow row, float scale, Vector3 spawn, int wait = 0)
    {
        var map = Map(row, scale, wait, spawn);
        int bestStart = -1, bestLength = 0;
        for (int i = 0; i < map.Length;)
        {
            if (!map[i]) { i++; continue; }
            int j = i;
            while (j < map.Length && map[j]) j++;
            if (j - i > bestLength) { bestLength = j - i; bestStart = i; }
            i = j;
        }
        return bestStart < 0 ? -1 : bestStart + bestLength / 2;
    }

    public void Dispose() => m_host.Dispose();
}
