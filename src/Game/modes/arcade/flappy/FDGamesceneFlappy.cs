/*
 * Drives one run through three states: setup leaves it IDLE, the first press makes it INGAME, and
 * dying or unloading makes it DIE, where presses do nothing until the next setup. Setup lays five
 * poles and fifteen scenery blocks, and Gamescene_Score adds one pole per call, so the course
 * grows as it is flown. SpawnPole keeps the course state (position, count, height and list cursor)
 * and calls SpawnBlock when the scenery falls behind. Gamescene_Update holds the forward speed and
 * moves the camera. Setup saves the camera before changing it, and Gamescene_Unloadlevel puts it
 * back.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Arcade.Flappy;

/// <summary>
/// The flappy run: the character flies right through an endless row of poles 100 apart at a wandering height.
/// Each pole's gap fixes, jumps, bobs or closes as the character nears it, the gaps narrow as the run goes on,
/// scenery blocks run underneath, the background layers drift, and the light changes every 5 points until a
/// spot light takes over near the end of the colour list.
/// </summary>
public sealed class FDGamesceneFlappy : FlyerMode
{
    public GameObject? m_prefabPoles;
    public GameObject? m_prefabPolesHard, m_prefabStaggeredPoles, m_prefabTwoHoleStaggeredPoles, m_prefabPoleBase;
    public GameObject? m_prefabCoin;
    public GameObject? m_objectCoin;
    public GameObject? m_objectMessage, m_objectMessageShadow;
    public GameObject? m_spotLight;
    public GameObject? m_prefabBlock;
    public Image? m_imageFullBar;
    public Color m_colorFullBarYellow, m_colorFullBarGain, m_colorFullBarFull;
    public List<int> m_listSpawnTuning = new();
    public List<int> m_listSpawnTuningHard = new();
    public List<int> m_listSpawnTuningType = new();
    public int m_currentSpawnTuningCount;
    public int m_currentSpawnTuningTypeCount;
    /// <summary>
    /// Height of the pole laid last, and the starting point from which SpawnPole steps to the next
    /// one.
    /// </summary>
    public float m_currentPoleY;
    public List<Parallex> m_listParallax = new();
    public List<Color> m_listCameraColors = new();
    public Light? m_directionalLight;
    public GameObject? m_rootSpawnedObjects;
    /// <summary>
    /// X of the pole laid last. SpawnPole adds 100 before it places a pole, so a run that starts
    /// from 100 has its first pole at 200.
    /// </summary>
    public float currentX = 70f;
    /// <summary>
    /// Poles laid so far in this run: the zero-based index of the next pole before SpawnPole raises
    /// it, and the one-based number of the current pole after.
    /// </summary>
    public int currentXIndex;
    public GameObject? m_objectSky;
    public int m_poleColorRounder;
    public float POLE_MIN_HEIGHT = 34.27f;
    public float POLE_MAX_HEIGHT = 193.17f;
    /// <summary>
    /// World X of the last block actually spawned, whereas m_currentBlockX is the local X where the
    /// next one goes. SpawnPole compares this one with a pole's world X.
    /// </summary>
    public float m_previousXblock;
    public float m_currentBlockX;

    /// <summary>The spot light's place from the camera rig.</summary>
    public Vector3 m_spotOffset = new(45f, 0f, 60f);
    /// <summary>Above this or below <see cref="m_lowestY"/> the character has left the course.</summary>
    public float m_highestY = 420f, m_lowestY = -160f;

    public const float CameraY = 36.78f, CameraZ = -254f, MessageCapY = 124.6f;
    public static readonly Vector3 CameraEuler = new(7f, 10f, 0f);
    public const float CameraSize = 140f;
    /// <summary>Light colour used when the scene's colour list is empty.</summary>
    public static readonly Color DefaultLight = Color.White;

    static readonly string[] s_ouch = ["Ouch", "Woops", "Oh!", "Noo!", "Waaa"];

    TextMesh? m_message, m_messageShadow;
    Action? m_coinFadeout;
    /// <summary>
    /// Each flag is set once and not cleared here: the pools are registered a single time, and each
    /// missing list is logged a single time.
    /// </summary>
    bool m_poolsMade, m_warnedTuning, m_warnedHard, m_warnedColors;
    CameraSaved m_savedCamera;

    /// <summary>
    /// Held is false in the default value, which is how an empty save is told from a real one.
    /// </summary>
    readonly record struct CameraSaved(bool Held, Vector3 Position, Quaternion Rotation, float Size);

    /// <summary>
    /// The template's name is the pool key, so MakePools and SpawnPole must both take it from here.
    /// </summary>
    string PoleName => m_prefabPoles?.Name ?? "";
    string BlockName => m_prefabBlock?.Name ?? "";

    protected override void Awake()
    {
        m_coinFadeout = Coin_Fadeout;
        m_message = m_objectMessage?.GetComponent<TextMesh>();
        m_messageShadow = m_objectMessageShadow?.GetComponent<TextMesh>();
        // May do nothing if the pool manager does not exist yet; Gamescene_Setuplevel calls it
        // again for that case.
        MakePools();
        m_currentPoleY = Random.Range(POLE_MIN_HEIGHT, POLE_MAX_HEIGHT);
        m_eModeState = MODE_STATE_LEVEL.DIE;
        m_currentSpawnTuningCount = m_listSpawnTuning.Count > 0 ? Random.Range(0, m_listSpawnTuning.Count) : 0;
        m_currentSpawnTuningTypeCount = 0;
    }

    void MakePools()
    {
        if (m_poolsMade) return;
        var pools = ZObjectMgr.Instance;
        // Returns before the flag is set, so a later call can still make the pools.
        if (pools == null) return;
        m_poolsMade = true;
        if (m_prefabPoles != null) pools.AddNewObject(PoleName, 20, m_rootSpawnedObjects);
        if (m_prefabBlock != null) pools.AddNewObject(BlockName, 15, m_rootSpawnedObjects);
    }

    // ---- the mode contract ----

    public override bool CanContinue => true;

    public override void Gamescene_Setuplevel(bool hardreset)
    {
        // A soft setup keeps a run that is already laid out and waiting for its first press; only
        // a hard reset rebuilds it.
        if (!hardreset && m_eModeState == MODE_STATE_LEVEL.IDLE) return;
        MakePools();
        var game = Game;

        m_spotLight?.SetActive(false);
        m_directionalLight?.GameObject.SetActive(true);
        if (m_objectMessage != null) m_objectMessage.Transform.LocalPosition = new Vector3(-9999f, 0f, 0f);
        SetLight(CameraColor(0));

        if (m_imageFullBar != null && game != null)
            m_imageFullBar.Color = game.GetCurrentCoins() < game.GetCurrentShopPrice() ? m_colorFullBarYellow : m_colorFullBarFull;

        PlaceCharacter();
        var c = Flyer;
        if (c != null)
        {
            // The old bob is cancelled first, so repeated setups do not stack tweens. The new one
            // starts from the height PlaceCharacter has just given.
            Tweens.Cancel(c.GameObject);
            Tweens.MoveLocalY(c.GameObject, c.Transform.LocalPosition.Y + 8f, 1f).SetLoopPingPong().SetEase(Ease.easeInOutCubic);
        }

        m_currentPoleY = Random.Range(POLE_MIN_HEIGHT + 40f, POLE_MAX_HEIGHT - 40f);

        // Must come before UpdateCamera, or the view saved for unloading would be the mode's own.
        HoldCamera();
        float x = c != null ? c.Transform.Position.X : 0f;
        UpdateCamera(CameraStats with { Position = new Vector3(x - 42f, CameraY, CameraZ), Rotation = CameraEuler, CameraSize = CameraSize });

        // Gamescene_Unloadlevel switches this object off, so a new run has to switch it on again.
        GameObject.SetActive(true);
        HideTitleBackdrop();
        // Comes before the spawning below, so the reset acts on the last run's objects and not on
        // the new course.
        ZObjectMgr.Instance?.ResetAll();
        m_poleColorRounder = 5 * Random.Range(0, 10);

        currentX = 100f;
        currentXIndex = 0;
        for (int i = 0; i < 5; i++) SpawnPole(false);
        m_currentBlockX = -137f;
        // Covers local X from -137 to 1263 in steps of 100, well past the fifth pole at 600.
        for (int i = 0; i < 15; i++) SpawnBlock();

        Transform.EulerAngles = Vector3.Zero;
        m_eState = 0;
        m_eModeState = MODE_STATE_LEVEL.IDLE;
        game?.SetState(GAME_STATE.IDLE);
        foreach (var p in m_listParallax) p.Reset();
        FollowCameraPieces();
    }

    public override void Gamescene_ButtonDown()
    {
        if (m_eModeState == MODE_STATE_LEVEL.DIE) return;
        if (m_eModeState == MODE_STATE_LEVEL.IDLE) m_eModeState = MODE_STATE_LEVEL.INGAME;
        foreach (var p in m_listParallax) p.StartParallax();
        // Gamescene_Update writes the rig's position itself from now on, and a tween still running
        // on the rig would pull against it.
        if (ZCameraMgr.instance is { } rig) Tweens.Cancel(rig.GameObject);
        PressFlap();
    }

    public override void Gamescene_ButtonUp() { }

    public override void Gamescene_Update()
    {
        if (m_eModeState != MODE_STATE_LEVEL.INGAME) return;
        var c = Flyer;
        if (c == null) return;
        if (BirdTuning.ForwardSpeed(m_birdType, out float speed)) HoldForwardSpeed(speed);
        var p = c.Transform.Position;
        // Only X follows the character; Y and Z stay fixed, so flaps do not move the view. During
        // a shake the rig is left alone, since writing its position would cancel the shake.
        if (ZCameraMgr.instance is { } rig && !rig.Shaking) rig.Transform.Position = new Vector3(p.X - 5f, CameraY, CameraZ);
        FollowCameraPieces();
        // Off the course (over the pipes, through the floor): the run ends.
        if (p.Y > m_highestY || p.Y < m_lowestY) c.Die();
    }

    public override void Gamescene_Score()
    {
        SpawnPole(false);
        int count = m_listCameraColors.Count;
        int score = Game?.GetScore() ?? 0;
        // Integer division gives one step per 5 points, held at the last colour. With seven
        // colours, a score of 12 gives step 2, and 30 or more gives step 6.
        int step = count > 0 ? Math.Min(score / 5, count - 1) : 0;
        // True for the last two colours: with seven, from step 5, which is a score of 25. A list
        // with fewer than two colours keeps the directional light on.
        if (count >= 2 && step >= count - 2)
        {
            m_spotLight?.SetActive(true);
            m_directionalLight?.GameObject.SetActive(false);
        }
        SetLight(CameraColor(step));
    }

    public override void Gamescene_Die()
    {
        // Lets the death effects run once per run, as the state is set to DIE at the end of this
        // method.
        if (m_eModeState == MODE_STATE_LEVEL.DIE) return;
        Tweens.DelayedCall(GameObject, 0.2f, m_coinFadeout!);
        if (m_objectMessage != null && Flyer is { } c)
        {
            var at = c.Transform.Position + new Vector3(25f, 0f, 0f);
            at.Y = MathF.Min(at.Y, MessageCapY);
            at.Z = -20f;
            m_objectMessage.Transform.Position = at;
            // FlappyScene makes m_objectCoin the same object as the message, so this stops an
            // earlier rise or fade. It has to precede the new tween below, or it would cancel that
            // one too.
            if (m_objectCoin != null) Tweens.Cancel(m_objectCoin);
            // The previous death faded the message to 0, so it must be made opaque again before it
            // is shown.
            if (m_objectMessage.GetComponent<SpriteFade>() is { } fade) fade.Alpha = 1f;
            Tweens.MoveLocalY(m_objectMessage, m_objectMessage.Transform.LocalPosition.Y + 7f, 0.5f)
                .SetEase(Ease.easeOutQuad).SetOnComplete(m_coinFadeout);
        }
        int r = Random.Range(0, 100);
        // Splits the draw into bands of about a fifth: 81 to 99 gives the first word, 61 to 80 the
        // second, and 0 to 20 the last.
        string text = r > 80 ? s_ouch[0] : r > 60 ? s_ouch[1] : r > 40 ? s_ouch[2] : r > 20 ? s_ouch[3] : s_ouch[4];
        if (m_message != null) m_message.Text = text;
        if (m_messageShadow != null) m_messageShadow.Text = text;
        foreach (var p in m_listParallax) p.StopParallax();
        m_eModeState = MODE_STATE_LEVEL.DIE;
    }

    /// <summary>Leaving the mode: the light, the spot, the layers and the camera as they were; nothing left running.</summary>
    public override void Gamescene_Unloadlevel()
    {
        // Drops the delayed fade that Gamescene_Die ties to this object, so it cannot fire after
        // the mode is left.
        Tweens.Cancel(GameObject);
        if (Flyer is { } c) { Tweens.Cancel(c.GameObject); c.m_trail?.Clear(); }
        if (m_objectMessage != null) Tweens.Cancel(m_objectMessage);
        foreach (var p in m_listParallax) p.Reset();
        SetLight(CameraColor(0));
        m_spotLight?.SetActive(false);
        m_directionalLight?.GameObject.SetActive(true);
        ReleaseCamera();
        m_eModeState = MODE_STATE_LEVEL.DIE;
        RestoreTitleBackdrop();
        GameObject.SetActive(false);
        Debug.Log("Unload Level");
    }

    // ---- the course ----

    public void SpawnLevel()
    {
        currentX = 100f;
        currentXIndex = 0;
        for (int i = 0; i < 5; i++) SpawnPole(false);
    }

    public void SpawnInitialBlocks()
    {
        m_currentBlockX = -137f;
        for (int i = 0; i < 15; i++) SpawnBlock();
    }

    /// <summary>Lays out the next pole; <paramref name="isHard"/> is not read.</summary>
    public void SpawnPole(bool isHard)
    {
        var go = ZObjectMgr.Instance?.Spawn2D(PoleName, new Vector2(currentX, m_currentPoleY));
        var pole = go?.GetComponent<PoleObject>();
        // Leaves before any course state changes, so after a failed spawn the next call tries the
        // same index and position.
        if (go == null || pole == null) return;
        // A pooled pole may still carry tweens from its last use, which would move it after it is
        // placed.
        Tweens.Cancel(go);
        pole.m_rules = m_poleRules;
        pole.m_particleScore1 = m_particleScore1;
        pole.m_particleScore2 = m_particleScore2;
        Arm(pole);
        pole.Reset();
        // Poles 1 to 10 get colour 0, 11 to 20 colour 1, and all later ones colour 2.
        pole.SetPipeColor(Math.Min(currentXIndex / 10, 2));

        int d = NextDifficulty();
        if (d == 0)
        {
            int r = Random.Range(0, 100);
            // Draws of 71 to 99 give 3, 41 to 70 give 2 and the rest 1. As 1 is raised to 2 just
            // below, about 29 in 100 end as 3 and the others as 2.
            d = r > 70 ? 3 : r >= 41 ? 2 : 1;
        }
        if (d == 1) d = 2;
        pole.Spawn(d, currentXIndex);

        int direction;
        // The exact comparison works because Math.Clamp returns the limit itself when a step
        // overshoots. A pole at a limit always sends the next one back inside.
        if (m_currentPoleY == POLE_MAX_HEIGHT) direction = -1;
        else if (m_currentPoleY == POLE_MIN_HEIGHT) direction = 1;
        else direction = Random.Range(0, 100) <= 50 ? 1 : -1;

        // Code 3 makes the larger jumps, which grow from index 21 and again from 31. Falls are
        // longer than climbs: 140 against 100 at first.
        float step = d switch
        {
            3 when direction > 0 => currentXIndex < 21 ? 100f : currentXIndex <= 30 ? 110f : 120.00001f,
            3 => currentXIndex < 21 ? 140f : currentXIndex <= 30 ? 150f : 160f,
            2 when direction > 0 => Random.Range(50f, 90f),
            2 => Random.Range(50f, 70f),
            _ => 60f,
        };
        // From 90, a fall of 140 would reach -50, so the height becomes 34.27 and the next pole
        // must climb.
        m_currentPoleY = Math.Clamp(m_currentPoleY + direction * step, POLE_MIN_HEIGHT, POLE_MAX_HEIGHT);
        // The first pole stands at 90 whatever was drawn, so each run opens at the same height.
        if (currentXIndex == 0) m_currentPoleY = 90f;

        currentXIndex += 1;
        currentX += 100f;
        // Replaces the position given to Spawn2D with the advanced X and the new height: the first
        // pole is spawned at X 100 but stands at 200.
        go.Transform.LocalPosition = new Vector3(currentX, m_currentPoleY, 0f);

        pole.SetPoleType(BehaviourFor(currentXIndex, Random.Range(0, 100)));
        m_poleColorRounder += 1;

        // Adds blocks until the scenery reaches this pole. The limit of 3 also ends the loop when
        // SpawnBlock gets no object, because m_previousXblock then stays as it was.
        for (int i = 0; i < 3 && m_previousXblock < go.Transform.Position.X; i++) SpawnBlock();

        pole.Tuning_SetGapDistance(GapFor(currentXIndex, Game?.GetBestScore() ?? 0));

        // This cursor serves both difficulty lists but wraps by the length of the normal one.
        // Setup does not reset it, so a new run carries on from where the last one stopped.
        m_currentSpawnTuningCount = Advance(m_currentSpawnTuningCount, m_listSpawnTuning.Count);
        m_currentSpawnTuningTypeCount = Advance(m_currentSpawnTuningTypeCount, m_listSpawnTuningType.Count);
    }

    // Each cursor goes back to 0 one short of its list's end.
    static int Advance(int cursor, int count) => cursor + 1 >= count - 1 ? 0 : cursor + 1;

    /// <summary>The next pole's difficulty code from the lists; an empty list is reported once and draws at random (0).</summary>
    int NextDifficulty()
    {
        bool hard = currentXIndex >= 16;
        var list = hard ? m_listSpawnTuningHard : m_listSpawnTuning;
        if (list.Count == 0)
        {
            // A ref to the field itself, so setting it below marks the right list as reported.
            ref bool warned = ref hard ? ref m_warnedHard : ref m_warnedTuning;
            if (!warned)
            {
                warned = true;
                Debug.LogWarning("Flappy: the " + (hard ? "hard " : "") + "pole difficulty list is empty; each pole draws its own");
            }
            return 0;
        }
        // The remainder keeps the shared cursor inside the shorter hard list: with 12 entries,
        // cursor 14 reads entry 2.
        return list[m_currentSpawnTuningCount % list.Count];
    }

    /// <summary>The behaviour of pole <paramref name="index"/> (1 for the first of a run), <paramref name="draw"/> in [0, 100).</summary>
    public static POLE_STATE BehaviourFor(int index, int draw) => ((index - 1) / 5) switch
    {
        0 => POLE_STATE.GAPFIXED,
        1 => POLE_STATE.GAPFIXEDANIM,
        2 => POLE_STATE.GAPMOVING,
        3 => POLE_STATE.GAPCLOSING,
        _ => (draw % 4) switch
        {
            0 => POLE_STATE.GAPFIXED,
            1 => POLE_STATE.GAPFIXEDANIM,
            2 => POLE_STATE.GAPMOVING,
            _ => POLE_STATE.GAPCLOSING,
        },
    };

    /// <summary>The gap's half-widening for pole <paramref name="n"/> (1 for the first) given the mode's best.</summary>
    public static float GapFor(int n, int best)
    {
        // A best score of 5 or more skips this widest gap: pole 3 gets 0.24 with a best of 2, but
        // 0.21 with a best of 7.
        if (n <= 5 && best < 5) return 0.24f;
        // Matters only for pole 10, since the next line gives the same value below it: 0.21 with a
        // best under 10, otherwise 0.20.
        if (n <= 10 && best < 10) return 0.21f;
        if (n < 10) return 0.21f;
        if (n <= 19) return 0.20f;
        return 0.19f;
    }

    public void SpawnBlock()
    {
        var go = ZObjectMgr.Instance?.Spawn2D(BlockName, new Vector2(m_currentBlockX, -27f));
        // The slot is skipped rather than retried, leaving a hole in the scenery but keeping the
        // 100 spacing.
        if (go == null) { m_currentBlockX += 100f; return; }
        go.Transform.LocalPosition = new Vector3(m_currentBlockX, -25.87f, 137.1f);
        // Pooled blocks come back with their old look, so the house colour and the bush and bin
        // depths are drawn again.
        go.GetComponent<Block>()?.Reset();
        m_previousXblock = go.Transform.Position.X;
        m_currentBlockX += 100f;
    }

    public void ScoreRoutine()
    {
        var game = Game;
        if (m_imageFullBar != null && game != null)
            m_imageFullBar.Color = game.GetCurrentCoins() < game.GetCurrentShopPrice() ? m_colorFullBarYellow : m_colorFullBarFull;
    }

    public void Coin_Fadeout()
    {
        // Does nothing when the object or its SpriteFade is missing; otherwise fades to clear over
        // half a second.
        m_objectCoin?.GetComponent<SpriteFade>()?.To(0f, 0.5f);
    }

    // ---- light and camera ----

    Color CameraColor(int step)
    {
        int n = m_listCameraColors.Count;
        if (n == 0)
        {
            if (!m_warnedColors)
            {
                m_warnedColors = true;
                Debug.LogWarning("Flappy: no light colours in the scene; the light stays white");
            }
            return DefaultLight;
        }
        // Clamped, so a step beyond either end takes the nearest colour instead of throwing.
        return m_listCameraColors[Math.Clamp(step, 0, n - 1)];
    }

    void SetLight(Color c)
    {
        if (m_directionalLight != null) m_directionalLight.Color = c;
    }

    /// <summary>The spot light keeps to the view.</summary>
    void FollowCameraPieces()
    {
        if (m_spotLight != null && ZCameraMgr.instance is { } rig)
        {
            var p = rig.Transform.Position;
            // Only X follows the rig. Y is the offset alone, and Z is counted from the fixed
            // camera depth: 60 - 254 = -194.
            m_spotLight.Transform.Position = new Vector3(p.X + m_spotOffset.X, m_spotOffset.Y, m_spotOffset.Z + CameraZ);
        }
    }

    void HoldCamera()
    {
        // An existing save is kept, because on a second setup the camera already shows the mode's
        // view.
        if (m_savedCamera.Held || Camera.Main is not { } cam) return;
        m_savedCamera = new CameraSaved(true, cam.Transform.Position, cam.Transform.Rotation, cam.OrthographicSize);
    }

    void ReleaseCamera()
    {
        if (!m_savedCamera.Held) return;
        if (Camera.Main is { } cam)
        {
            cam.Transform.Position = m_savedCamera.Position;
            cam.Transform.Rotation = m_savedCamera.Rotation;
            cam.OrthographicSize = m_savedCamera.Size;
        }
        // Clears Held even when there is no main camera, so the next setup takes a fresh save.
        m_savedCamera = default;
    }
}
