namespace Quenzo.Engine.Physics;

/// <summary>Dynamic bodies are simulated; kinematic ones move by velocity or by their transform; static ones never move by physics.</summary>
public enum RigidbodyType2D { Dynamic, Kinematic, Static }
