using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>The bonus coin: it holds a place on the screen while the camera moves, until the ball touches it.</summary>
public sealed class Coin : Component
{
    public Vector3 screenPos;

    /// <summary>A fresh place on the screen, upper part, away from the edges.</summary>
    public void Place()
    {
        screenPos = new Vector3(Random.Range(0.1f, 0.9f), Random.Range(0.4f, 0.9f), 150f);
        Follow();
    }

    protected override void LateUpdate() => Follow();

    void Follow()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        var w = cam.ViewportToWorldPoint(screenPos);
        Transform.Position = new Vector3(w.X, w.Y, 0f);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(KickScene.TagBall)) FGKickMode.instance?.AddCoins(1, true);
    }
}
