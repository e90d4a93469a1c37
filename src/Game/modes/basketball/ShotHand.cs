using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>
/// The world hand at the ball on a player's first tries: each set-up puts it under the waiting ball and starts
/// its swipe up and to the right, the way the shot will go; the first press puts it away.
/// </summary>
public static class ShotHand
{
    /// <summary>Best scores (or levels) below this still show the hand.</summary>
    public const int ShownBelowBest = 5;
    /// <summary>From the ball's centre to the hand's, so the fingertip rests just under the ball.</summary>
    static readonly Vector3 BelowBall = new(3f, -13f, -3f);

    public static TutorialHandAnimator Build(EngineScene scene, Transform parent)
    {
        var go = new GameObject(scene, "ShotHand", parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = GameArt.Hand(false);
        r.Size = new Vector2(15f, 15f);
        r.Color = Color.White.WithAlpha(0.95f);
        r.SortingOrder = 20;
        var hand = go.AddComponent<TutorialHandAnimator>();
        hand.m_spriteDown = GameArt.Hand(true);
        hand.m_spriteUp = GameArt.Hand(false);
        go.SetActive(false);
        return hand;
    }

    /// <summary>At a set-up: shown and swiping from the ball while <paramref name="best"/> is low, else hidden.</summary>
    public static void Show(TutorialHandAnimator? hand, Vector3 ball, int best)
    {
        if (hand == null) return;
        bool on = best < ShownBelowBest;
        hand.GameObject.SetActive(on);
        if (on) hand.AnimateUpperRight(ball + BelowBall);
    }

    public static void Hide(TutorialHandAnimator? hand) => hand?.GameObject.SetActive(false);
}
