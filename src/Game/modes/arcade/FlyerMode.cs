using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Tweening;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Arcade;

/// <summary>
/// A mode that flies the <see cref="FDCharacter"/>: its flight tuning (bird type and gravity scale), the run
/// state, where the character starts, and the pole rules its poles follow. Set-up places and holds the
/// character; the first press of a run releases it and flaps.
/// </summary>
public abstract class FlyerMode : FDGamesceneInstance
{
    public override string GuideText => "TAP TO FLAP";
    public override string TipText => "TIP: TAP AGAIN BEFORE YOU DROP";

    /// <summary>Pole rules: the sensor places and closing speeds of the first two modes' poles, or neither.</summary>
    public const int PoleRulesFirst = 0, PoleRulesSecond = 1, PoleRulesOther = -1;

    public int m_eState;
    public MODE_STATE_LEVEL m_eModeState = MODE_STATE_LEVEL.DIE;
    /// <summary>The flight tuning of this mode's character.</summary>
    public int m_birdType;
    /// <summary>The body's gravity scale on each set-up.</summary>
    public float m_gravityScale = 1f;
    /// <summary>Which pole rules this mode's poles follow.</summary>
    public int m_poleRules = PoleRulesOther;
    /// <summary>Where the character waits at the start of a run.</summary>
    public GameObject? m_objectCharacterRoot;
    /// <summary>The two bursts a scored pole fires.</summary>
    public ParticleEmitter? m_particleScore1, m_particleScore2;

    /// <summary>The title's backdrop: the course has its own sky, so it steps aside while the mode plays.</summary>
    public GameObject? m_titleBackdrop;

    /// <summary>The mode's character, typed.</summary>
    public FDCharacter? Flyer => Character as FDCharacter;

    protected static GameScene? Game => GameScene.instance;
    protected TweenService Tweens => Scene.Tweens;

    /// <summary>The character back at the start: upright, held still, this mode's tuning, the trail cleared.</summary>
    protected void PlaceCharacter()
    {
        var c = Flyer;
        if (c == null) return;
        c.m_birdType = m_birdType;
        c.m_mode = this;
        c.Reset();
        if (m_objectCharacterRoot != null) c.Transform.Position = m_objectCharacterRoot.Transform.Position;
        if (c.Body is { } body)
        {
            body.IsKinematic = true;
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
            body.GravityScale = m_gravityScale;
        }
        c.m_trail?.Clear();
    }

    /// <summary>Set-up: the course's own sky replaces the title's (the mode left before may have shown it again).</summary>
    protected void HideTitleBackdrop() => m_titleBackdrop?.SetActive(false);

    /// <summary>Unload: the title's backdrop back for the title and the next mode.</summary>
    protected void RestoreTitleBackdrop() => m_titleBackdrop?.SetActive(true);

    /// <summary>A press in play: the first of a run releases the held body, and every press flaps.</summary>
    protected void PressFlap()
    {
        var c = Flyer;
        if (c == null) return;
        if (c.Body is { IsKinematic: true }) c.Move();
        if (c.Body is { IsKinematic: false }) c.Flap();
    }

    /// <summary>A pole this mode lays watches this mode's character reach its sensor.</summary>
    protected void Arm(PoleObject pole)
    {
        var c = Flyer;
        pole.Watch(c?.Transform, c?.GetComponent<CircleCollider2D>() is { } circle ? circle.Radius : 0f);
    }

    /// <summary>The character keeps <paramref name="speed"/> forward, its climb or fall unchanged.</summary>
    protected void HoldForwardSpeed(float speed)
    {
        if (Flyer?.Body is { IsKinematic: false } body) body.Velocity = new Vector2(speed, body.Velocity.Y);
    }

    /// <summary>The character reached the end of a hand-built course.</summary>
    public virtual void CharacterFinished(FDCharacter character) { }
}
