namespace Quenzo.Engine.Physics;

/// <summary>Continuous also sweeps against other dynamic bodies (statics and kinematics are always swept).</summary>
public enum CollisionDetectionMode2D { Discrete, Continuous }
