/*
 * Builds a small portrait scene in code and gives it one interactive behaviour. Create makes the
 * scene and passes Build to it; Build adds the camera, backdrop, ball, burst, props and UI in
 * turn, with Sprite, Shape and Prop as short cuts, and fills the Controller's fields as the pieces
 * appear. Controller.Start then sets the looping tweens going, so it relies on those fields being
 * set. A press on the button runs Tap, which stops the bounce, swells the ball and hands back to
 * Bounce when the swell ends.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Tweening;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Authoring;

/// <summary>
/// A small scene that exercises the host until the splash scene takes its place: a gradient sky, a wooden
/// floor, a bouncing ball with a trail and a shadow, two solid props, a world label, a title with a colour run,
/// a radial timer, a fill bar, and the button <see cref="ButtonName"/> that bursts particles and kicks the ball.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const string ButtonName = "btn_demo";
    /// <summary>
    /// World units. BounceTop is the height of the ball's centre, not its top edge: the centre
    /// travels from FloorTop + BallRadius = -2.2 up to 2.6.
    /// </summary>
    public const float FloorTop = -3f, BallRadius = 0.8f, BounceTop = 2.6f;

    static readonly Color Sky = Color.FromHex("#3FA9F5"), SkyLow = Color.FromHex("#BDE8FF");
    static readonly Color Orange = Color.FromHex("#FF8A2A"), Coral = Color.FromHex("#FF5E5B");
    static readonly Color Teal = Color.FromHex("#1FC8A9"), Violet = Color.FromHex("#8C6CF2");
    static readonly Color Ink = Color.FromHex("#16324F"), Gold = Color.FromHex("#FFD23F");

    /// <summary>What the demo's objects do; the scene's only behaviour, kept here so tests can read it.</summary>
    public sealed class Controller : Component
    {
        /// <summary>
        /// The references below stay null until Build sets them, which happens after AddComponent
        /// has returned, so they must not be read while the component is being added.
        /// </summary>
        public GameObject Ball = null!;
        public ParticleEmitter Burst = null!;
        public Text Counter = null!;
        public Image Timer = null!, Bar = null!;
        public AudioSource Speaker = null!;
        public RectTransform Glint = null!;
        public AudioClip Pop = null!;
        public int Taps { get; private set; }
        /// <summary>Called on each tap (the host hangs a sound here).</summary>
        public Action? Tapped;

        protected override void Start()
        {
            // The ball's tween belongs to the ball, while the three below belong to the
            // controller's own object, so Cancel(Ball) on a tap leaves the timer, bar and glint
            // running.
            Bounce();
            Scene.Tweens.Value(GameObject, 0f, 1f, 2f, v => Timer.FillAmount = v).SetLoopClamp();
            Scene.Tweens.Value(GameObject, 0.15f, 1f, 1.6f, v => Bar.FillAmount = v).SetEase(Ease.easeInOutSine).SetLoopPingPong();
            // The glint is 60 wide and its strip 640, so at -80 and at 700 it lies outside the
            // strip, where the mask hides the jump back to the start.
            Scene.Tweens.Value(GameObject, -80f, 700f, 1.3f, v => Glint.AnchoredPosition = new Vector2(v, 0)).SetLoopClamp();
        }

        /// <summary>
        /// Puts the ball in a known state and starts its endless up and down move. Start calls it
        /// once, and Tap's swell calls it again on completion.
        /// </summary>
        void Bounce()
        {
            // Without this a move or scale tween still running would fight the values set below.
            Scene.Tweens.Cancel(Ball);
            var t = Ball.Transform;
            // Resets only the height, to -2.2 where the ball rests on the floor, because MoveY
            // starts from where the ball is; a tap may have stopped it in mid-air.
            t.LocalPosition = t.LocalPosition with { Y = FloorTop + BallRadius };
            // A tap during an earlier swell can leave the ball enlarged, so the scale is restored
            // before each new bounce.
            t.LocalScale = Vector3.One;
            // Ease-out slows the ball towards the top of its rise, much as gravity would, and the
            // ping-pong brings it down again.
            Scene.Tweens.MoveY(Ball, BounceTop, 0.55f).SetEase(Ease.easeOutQuad).SetLoopPingPong();
        }

        /// <summary>
        /// Handles one press of the button: counts it, moves the burst to the ball, plays the pop
        /// and replaces the bounce with a short swell.
        /// </summary>
        public void Tap()
        {
            Taps++;
            Counter.Content = "taps: <color=#FFD23F>" + Taps + "</color>";
            // The emitter is a separate object that does not follow the ball, so it has to be
            // moved before it emits.
            Burst.Transform.Position = Ball.Transform.Position;
            Burst.Emit(40);
            Speaker.PlayOneShot(Pop);
            // Stops the bounce, so the ball hangs where it was hit while it swells; Bounce then
            // starts it from the floor again.
            Scene.Tweens.Cancel(Ball);
            Scene.Tweens.Scale(Ball, new Vector3(1.35f, 1.35f, 1f), 0.12f).SetEase(Ease.easeOutQuad).SetLoopPingPong(2)
                .SetOnComplete(Bounce);
            // Raised last, so a listener that reads Taps sees the new count.
            Tapped?.Invoke();
        }
    }

    /// <summary>Slowly turns a prop so its shading shows it is solid.</summary>
    sealed class Spin : Component
    {
        /// <summary>
        /// Turning speed about each axis. The crate's (0, 40, 0) makes a full turn in 9 seconds.
        /// </summary>
        public Vector3 DegreesPerSecond;
        /// <summary>
        /// Scaling by the frame time keeps the speed the same at any frame rate. The small turn is
        /// multiplied on the right, so it acts about the prop's own axes and the tilted crate spins
        /// around its tilted axis.
        /// </summary>
        protected override void Update() =>
            Transform.LocalRotation = Transform.LocalRotation * Transform.FromEuler(DegreesPerSecond * Scene.Clock.DeltaTime);
    }

    public static Engine.Scene Create(int seed)
    {
        var scene = new Engine.Scene(Name, seed);
        scene.Build(() => Build(scene));
        return scene;
    }

    /// <summary>
    /// Creates the objects back to front. Sorting orders decide what covers what: sky -10, clouds
    /// and sun -9, floor 0, its edge 1, shadow and props 2, label 3, trail 4, ball 5, burst 6.
    /// </summary>
    static void Build(Engine.Scene scene)
    {
        var cameraObject = new GameObject(scene, "MainCamera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 10f;
        camera.BackgroundColor = Sky;
        // Half the view's width for a 9:16 portrait screen: the orthographic size 10 is half the
        // height, so 10 * 9 / 16 = 5.625.
        float halfWidth = 10f * 9f / 16f;

        // The sky is 11.45 by 20.2 against a view of 11.25 by 20, and the small overlap keeps the
        // background colour from showing at the edges.
        Sprite("Sky", scene, new Vector3(0, 0, 5), new Vector2(halfWidth * 2 + 0.2f, 20.2f), -10,
            new Sprite("sky", TextureFactory.LinearGradient(Sky, SkyLow)));
        Shape("Cloud", scene, new Vector3(2.7f, 4.3f, 4), new Vector2(3.2f, 1.05f), -9, SpriteShape.RoundedRect, Color.White.WithAlpha(0.85f), 0.5f);
        Shape("Cloud2", scene, new Vector3(-2.6f, 1.2f, 4), new Vector2(2.3f, 0.75f), -9, SpriteShape.RoundedRect, Color.White.WithAlpha(0.7f), 0.5f);
        Shape("Sun", scene, new Vector3(-3.2f, 3.5f, 4.5f), new Vector2(2.2f, 2.2f), -9, SpriteShape.Circle, Gold, 0f);
        Shape("Halo", scene, new Vector3(-3.2f, 3.5f, 4.5f), new Vector2(3.1f, 3.1f), -9, SpriteShape.Ring, Color.White.WithAlpha(0.5f), 0f);

        // The distance from the bottom of the view at -10 up to FloorTop: 10 - 3 = 7. The floor's
        // centre is then -3 - 3.5 = -6.5, so it spans -10 to -3 and follows FloorTop if that
        // changes.
        float floorHeight = 10f + FloorTop;
        Sprite("Floor", scene, new Vector3(0, FloorTop - floorHeight * 0.5f, 1), new Vector2(halfWidth * 2 + 0.2f, floorHeight), 0,
            new Sprite("wood", TextureFactory.WoodGrain(256, 6)));
        // Centred half its height below FloorTop, so the dark strip runs from -3.16 to -3 and its
        // top is flush with the floor's.
        Shape("FloorEdge", scene, new Vector3(0, FloorTop - 0.08f, 0.9f), new Vector2(halfWidth * 2 + 0.2f, 0.16f), 1, SpriteShape.Quad, Ink.WithAlpha(0.35f), 0f);

        // The shadow is not a child of the ball and no tween moves it, so it stays on the floor
        // while the ball rises.
        var shadow = Sprite("Shadow", scene, new Vector3(0, FloorTop + 0.05f, 0.5f), new Vector2(2.2f, 0.55f), 2,
            new Sprite("shadow", TextureFactory.SoftShadow(64)));
        shadow.Color = Color.White.WithAlpha(0.6f);

        var ball = new GameObject(scene, "Ball");
        // The same resting height that Bounce resets to; keep the two in step.
        ball.Transform.LocalPosition = new Vector3(0, FloorTop + BallRadius, 0);
        var ballSprite = ball.AddComponent<SpriteRenderer>();
        ballSprite.Shape = SpriteShape.Circle;
        ballSprite.Size = new Vector2(BallRadius * 2, BallRadius * 2);
        ballSprite.Color = Orange;
        ballSprite.SortingOrder = 5;
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.StartWidth = BallRadius * 1.4f;
        trail.EndWidth = 0f;
        trail.StartColor = Color.White.WithAlpha(0.55f);
        // Fades to transparent white rather than another colour, so the tail thins out without a
        // change of hue.
        trail.EndColor = Color.White.WithAlpha(0f);
        trail.SortingOrder = 4;

        var burstObject = new GameObject(scene, "Burst");
        var burst = burstObject.AddComponent<ParticleEmitter>();
        // With no play on awake and no looping, particles come from Tap's Emit call.
        burst.PlayOnAwake = false;
        burst.Looping = false;
        // Room for three bursts of 40 at once, as quick taps can overlap while particles live for
        // up to 0.9 seconds.
        burst.MaxParticles = 120;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.4f;
        burst.StartSpeed = new FloatRange(4f, 9f);
        burst.StartLifetime = new FloatRange(0.5f, 0.9f);
        burst.StartSize = new FloatRange(0.25f, 0.5f);
        burst.SizeAtDeath = 0f;
        burst.StartColor = new ColorRange(Gold, Coral);
        burst.GravityModifier = 1.2f;
        // In world space, particles already in flight keep their paths when the next tap moves the
        // emitter.
        burst.SimulationSpace = SimulationSpace.World;
        burst.SortingOrder = 6;

        Prop("Crate", scene, PrimitiveMesh.Cube, new Vector3(3.3f, FloorTop + 0.8f, 0), new Vector3(-15, 35, 0), 1.5f, Teal, new Vector3(0, 40, 0));
        Prop("Cone", scene, PrimitiveMesh.Cone, new Vector3(-3.4f, FloorTop + 1f, 0), new Vector3(-20, 0, 0), 2f, Violet, Vector3.Zero);

        var label = new GameObject(scene, "FloorLabel").AddComponent<TextMesh>();
        label.Transform.LocalPosition = new Vector3(0, FloorTop - 0.95f, 0);
        label.Text = "QUENZO ARENA";
        label.CharacterSize = 0.6f;
        label.Anchor = TextAnchor.MiddleCenter;
        label.Alignment = TextAlignment.Center;
        label.Color = Color.White.WithAlpha(0.9f);
        label.SortingOrder = 3;

        // Added after the ball and burst, which it refers to; its Timer, Bar, Glint and Counter
        // are set further down as the UI is made.
        var controller = new GameObject(scene, "Demo").AddComponent<Controller>();
        controller.Ball = ball;
        controller.Burst = burst;
        controller.Speaker = controller.GameObject.AddComponent<AudioSource>();
        controller.Pop = SoundSynth.Create("pop");

        var canvas = UiBuilder.Canvas();
        var root = canvas.Transform;
        UiBuilder.Label(root, "Title", "Quenzo <color=orange>demo</color>", 120, Color.White, UiAnchor.Top, new Vector2(0, -200), new Vector2(1000, 170));
        UiBuilder.Label(root, "Subtitle", "flat colours, one batch, real fonts", 46, Color.White.WithAlpha(0.9f), UiAnchor.Top, new Vector2(0, -370), new Vector2(1000, 70));

        controller.Timer = UiBuilder.Panel(root, "Timer", Color.White.WithAlpha(0.9f), UiAnchor.TopRight, new Vector2(-50, -50), new Vector2(100, 100),
            new Sprite("disc", TextureFactory.Disc(128)));
        // The Filled type is what makes FillAmount, driven by the tween in Start, show as a
        // growing sector.
        controller.Timer.Type = ImageType.Filled;
        controller.Timer.FillMethod = FillMethod.Radial360;
        controller.Timer.FillOrigin = 2;

        // Shared by the bar's back and the button. The 44 pixel border is wider than the 40 pixel
        // corner radius, so the curves stay in the unstretched corners and the middle 96 - 88 = 8
        // pixels stretch.
        var pill = new Sprite("pill", TextureFactory.RoundedRect(96, 96, 40f, Color.White)) { Border = new Vector4(44, 44, 44, 44) };
        UiBuilder.Panel(root, "BarBack", Ink.WithAlpha(0.45f), UiAnchor.Bottom, new Vector2(0, 460), new Vector2(640, 40), pill).Type = ImageType.Sliced;
        // The fill sits in a masked strip (the host clips it with a scissor rect); its glint slides through it.
        var strip = UiBuilder.Rect(root, "BarStrip", UiAnchor.Bottom, new Vector2(0, 460), new Vector2(640, 40));
        strip.GameObject.AddComponent<Mask>();
        controller.Bar = UiBuilder.Panel(strip.Transform, "Bar", Gold, UiAnchor.Left, Vector2.Zero, new Vector2(640, 40),
            new Sprite("bar", TextureFactory.RoundedRect(320, 20, 10f, Color.White)));
        controller.Bar.Type = ImageType.Filled;
        controller.Bar.FillMethod = FillMethod.Horizontal;
        // Parented to the strip, not the bar, so it is clipped by the mask; -80 matches the first
        // value of its tween.
        controller.Glint = UiBuilder.Panel(strip.Transform, "Glint", Color.White.WithAlpha(0.45f), UiAnchor.Left, new Vector2(-80, 0), new Vector2(60, 40)).RectTransform;

        // Tap is bound here although Counter is set just below; that works because Tap reads the
        // field when it is pressed.
        var button = UiBuilder.Button(root, ButtonName, Coral, UiAnchor.Bottom, new Vector2(0, 220), new Vector2(600, 170), "PLAY", 80,
            controller.Tap, pill);
        ((Image)button.TargetGraphic!).Type = ImageType.Sliced;
        // The starting text repeats the format Tap writes, so the label keeps its look after the
        // first tap.
        controller.Counter = UiBuilder.Label(root, "Counter", "taps: <color=#FFD23F>0</color>", 52, Color.White, UiAnchor.Bottom,
            new Vector2(0, 110), new Vector2(800, 80));
    }

    /// <summary>
    /// Makes an object with a textured renderer and returns the renderer, so a caller can go on to
    /// tint it as the shadow does.
    /// </summary>
    static SpriteRenderer Sprite(string name, Engine.Scene scene, Vector3 position, Vector2 size, int order, Sprite sprite)
    {
        var go = new GameObject(scene, name);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Makes an object drawn from a built-in shape instead of a texture. The corner value is read
    /// for RoundedRect alone; other shapes pass 0.
    /// </summary>
    static void Shape(string name, Engine.Scene scene, Vector3 position, Vector2 size, int order, SpriteShape shape, Color color, float corner)
    {
        var go = new GameObject(scene, name);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Shape = shape;
        r.Size = size;
        if (shape == SpriteShape.RoundedRect) r.CornerRadius = corner;
        r.Color = color;
        r.SortingOrder = order;
    }

    /// <summary>
    /// Makes a solid mesh with the same scale on all axes. A zero spin, as for the cone, adds no
    /// Spin component, so that prop has no update to run.
    /// </summary>
    static void Prop(string name, Engine.Scene scene, PrimitiveMesh kind, Vector3 position, Vector3 euler, float scale, Color color, Vector3 spin)
    {
        var go = new GameObject(scene, name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        go.Transform.LocalScale = new Vector3(scale);
        var m = go.AddComponent<MeshRenderer>();
        m.Primitive = kind;
        m.Color = color;
        m.SortingOrder = 2;
        if (spin != Vector3.Zero) go.AddComponent<Spin>().DegreesPerSecond = spin;
    }
}
