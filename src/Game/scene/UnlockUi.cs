/*
 * Builds the unlock screen once, hidden, and hands its pieces to a ZUnlockManager, which the
 * buttons call back into. Build works from back to front: dimmed background, glow, stars, gift,
 * item models, texts and buttons. Parts that appear later in the presentation start inactive or at
 * zero scale. The gift's picture is painted on first use and kept in a static field for later
 * builds.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Game.Modes.Basketball;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.UI;
using Quenzo.Game.Economy;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

using static Quenzo.Game.Authoring.GameUi;

namespace Quenzo.Game.Authoring;

/// <summary>
/// The random-unlock presentation: a dimmed screen, the gift with its price, "UNLOCK NOW!", one model per item
/// (in item order) that grows out of the gift, a ring of stars, then play and share.
/// </summary>
public static class UnlockUi
{
    /// <summary>Canvas pixels per layout unit: the gift drops from 400 to 100 pixels above the centre.</summary>
    const float UnitPixels = 5f;
    // The models are drawn small and grown to their authored scale of 40.
    const float ModelPixels = 13f;
    // The play button rests at this scale and pulses to 0.18.
    const float PlayRestScale = 0.15f;

    /// <summary>
    /// Returns the manager with its references filled in. GameScene is needed only for the share
    /// button's handler.
    /// </summary>
    public static ZUnlockManager Build(EngineScene scene, GameScene c)
    {
        var canvas = UiBuilder.Canvas("UnlockPresentation", 40);
        var mgr = canvas.GameObject.AddComponent<ZUnlockManager>();
        var lib = GameClips.Library;
        mgr.m_audioSwoosh = lib["swoosh"];
        mgr.m_audioWinSpacey = lib["fanfare"];
        mgr.m_audioSuccess = lib["success"];
        mgr.m_audioButton = lib["click"];
        mgr.m_unitPixels = UnitPixels;

        var root = UiBuilder.Stretch(canvas.Transform, "UnlockRoot");
        mgr.m_rootUnlock = root.GameObject;
        var bg = UiBuilder.FullPanel(root.Transform, "Background", Palette.Dim); // also keeps presses off the play area
        mgr.m_unlockBackgroundImage = bg.GameObject;
        Label(root.Transform, "Heading", "NEW ITEM!", 110, Palette.Yellow, UiAnchor.Top, new Vector2(0, -180), new Vector2(1000, 150));

        var glow = UiBuilder.Panel(root.Transform, "Glow", Palette.Glow.WithAlpha(0.35f), UiAnchor.Center, new Vector2(0, 100), new Vector2(900, 900), GameArt.SoftShadow);
        glow.RaycastTarget = false;

        var stars = UiBuilder.Rect(root.Transform, "Celebration", UiAnchor.Center, new Vector2(0, 100), new Vector2(10, 10));
        for (int i = 0; i < 10; i++)
        {
            // Ten stars stand 36 degrees apart, even ones large and gold at radius 320, odd ones
            // small and white at 270. Star 1, for example, lands near (218, 159).
            float a = i * MathF.Tau / 10f;
            var star = UiBuilder.Panel(stars.Transform, "Star" + i, i % 2 == 0 ? Palette.Gold : Palette.White, UiAnchor.Center,
                new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? 320f : 270f), new Vector2(i % 2 == 0 ? 90 : 60, i % 2 == 0 ? 90 : 60), GameArt.Icon(IconKind.Star));
            star.RaycastTarget = false;
        }
        stars.GameObject.AddComponent<StarBurst>();
        // Activating this object is what plays the burst: StarBurst restarts its children from
        // zero scale on enable, each 0.04 seconds after the one before, so the tenth begins at
        // 0.36.
        stars.GameObject.SetActive(false);
        mgr.m_objectCelebrationParticle = stars.GameObject;

        var gift = UiBuilder.Panel(root.Transform, "Gift", Color.White, UiAnchor.Center, new Vector2(0, 400), new Vector2(420, 420), GiftSprite);
        gift.RaycastTarget = false;
        mgr.m_objectGift = gift.GameObject;

        var models = UiBuilder.Rect(root.Transform, "Items", UiAnchor.Center, new Vector2(0, 100), new Vector2(ModelPixels, ModelPixels));
        // One child per catalogue entry, in the same order, so child index equals item index.
        // Anything else parented here would break that match. All start inactive, leaving the
        // choice of model to the manager.
        for (int i = 0; i < BallCatalog.Count; i++)
        {
            var model = UiBuilder.Panel(models.Transform, "Item" + i, Color.White, UiAnchor.Center, Vector2.Zero, new Vector2(ModelPixels, ModelPixels), BallArt.Sprite(BallCatalog.Looks[i]));
            model.RaycastTarget = false;
            model.GameObject.SetActive(false);
        }
        // Zero scale hides the whole group until it grows; at the authored scale of 40 a 13 pixel
        // model measures 520 pixels.
        models.Transform.LocalScale = Vector3.Zero;
        mgr.m_rootUnlockObject = models.GameObject;

        mgr.m_textUnlockText = Label(root.Transform, "Price", "", 70, Palette.White, UiAnchor.Center, new Vector2(0, -330), new Vector2(800, 100));
        mgr.m_textItemUnlocked = Label(root.Transform, "ItemName", "", 60, Palette.White, UiAnchor.Top, new Vector2(0, -300), new Vector2(800, 90));

        var now = RoundButton(root.Transform, "btn_unlock_now", Palette.Green, UiAnchor.Center, new Vector2(0, -585), new Vector2(680, 190), mgr.UnlockBirdAnim);
        mgr.m_objectPanindaButton = now.GameObject;
        // A sibling of the button at the same position, not its child, so hiding or scaling the
        // button does not affect the caption. The manager holds both references.
        mgr.m_textPaninda = Label(root.Transform, "Paninda", "UNLOCK NOW!", 80, Palette.White, UiAnchor.Center, new Vector2(0, -585), new Vector2(900, 120));

        var play = RoundButton(root.Transform, "btn_unlock_play", Palette.Orange, UiAnchor.Center, new Vector2(-230, -745),
            new Vector2(520, 150) / PlayRestScale, mgr.PlayFromUnlock);
        play.Transform.LocalScale = new Vector3(PlayRestScale);
        Label(play.Transform, "Label", "PLAY", 90 / PlayRestScale, Palette.White, UiAnchor.Center, Vector2.Zero, new Vector2(520, 150) / PlayRestScale);
        play.GameObject.SetActive(false);
        mgr.m_objectUnlockPlayButton = play.GameObject;

        var share = RoundButton(root.Transform, "btn_unlock_share", Palette.Blue, UiAnchor.Bottom, new Vector2(280, 140), new Vector2(420, 150), c.SharePhoto);
        Icon(share.Transform, IconKind.Share, 70, pos: new Vector2(-130, 0));
        Label(share.Transform, "Label", "SHARE", 60, Palette.White, UiAnchor.Center, new Vector2(40, 0), new Vector2(260, 150));
        share.GameObject.SetActive(false);
        mgr.m_objectShareUnlock = share.GameObject;

        var close = RoundButton(root.Transform, "btn_unlock_close", Palette.White.WithAlpha(0.2f), UiAnchor.TopRight, new Vector2(-40, -40), new Vector2(120, 120), mgr.CloseButton);
        Icon(close.Transform, IconKind.Close, 64);
        mgr.m_objectCloseButton = close.GameObject;

        // Only the root is hidden; the canvas object carrying the manager stays active.
        root.GameObject.SetActive(false);
        _ = scene;
        return mgr;
    }

    /// <summary>
    /// Built once and shared by every later caller; read and written only under s_lock.
    /// </summary>
    static Sprite? s_gift;
    static readonly object s_lock = new();

    /// <summary>The gift icon painted gold, so the code's opaque-white tint shows it in colour.</summary>
    static Sprite GiftSprite
    {
        get
        {
            lock (s_lock)
            {
                if (s_gift != null) return s_gift;
                var icon = GameIcons.Texture(IconKind.Gift, 256);
                var t = new Texture2D("gift_gold", icon.Width, icon.Height);
                var gold = Palette.Gold;
                for (int i = 0; i < icon.Pixels.Length; i++)
                {
                    uint p = icon.Pixels[i];
                    // Rgba32 keeps red in the low byte; the icon is white, so any channel is its coverage.
                    float a = ((p >> 24) & 0xFF) / 255f, v = (p & 0xFF) / 255f;
                    // Multiplying by coverage keeps soft edges: a white texel with alpha 128
                    // becomes full gold at about half opacity, and a black one stays black.
                    t.Pixels[i] = new Color(gold.R * v, gold.G * v, gold.B * v, a).ToRgba32();
                }
                return s_gift = new Sprite("gift_gold", t);
            }
        }
    }

}
