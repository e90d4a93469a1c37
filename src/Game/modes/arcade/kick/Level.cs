using System.Numerics;

namespace Quenzo.Game.Modes.Arcade.Kick;

/// <summary>One row of the kick level table. Positions are local to the field; camera positions are in the world.</summary>
public sealed class Level
{
    public string name = "";
    public Vector2 playerPos;
    public Vector2 ballPos;
    public Vector2 goalPos;
    public float goalAngle;
    public float groundAngle;
    public bool isGroundGoal;
    public bool isDefaultBall = true;
    public bool isDefaultCamera = true;
    public Vector2 cameraPos;
    public float cameraSize;
    public float goalSpeed;
    public float goalDistance;
    public float goalWait;
    public float goalSpin;
    public Vector2 platform;
    public float platformAngle;
}
