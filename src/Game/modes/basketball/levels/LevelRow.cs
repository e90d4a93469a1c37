namespace Quenzo.Game.Modes.Basketball.Levels;

/// <summary>One shot of a level table, checked: every value is usable as it stands.</summary>
public struct LevelRow
{
    public float BoardY;
    public float BallX;
    public float BallY;
    /// <summary>Index into the mode's camera list; -1 keeps the mode's own camera.</summary>
    public int Camera;
    /// <summary>World gravity for the shot (units of the physics world's own gravity); NaN keeps the world's.</summary>
    public float Gravity;
    public float Sensitivity;
    public string Angle;
    public float RotateX;
    public float MovementSpeed;
    /// <summary>"X", "Y", "Z" or "" (still).</summary>
    public string IsMoving;
    public bool Boardless;
    public int BoardSize;
    /// <summary>The hoop hangs under the drone, which flies it about.</summary>
    public bool Drone;
}
