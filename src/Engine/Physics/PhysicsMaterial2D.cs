namespace Quenzo.Engine.Physics;

/// <summary>Friction and bounciness shared by several colliders; edits reach them at the next fixed step.</summary>
public sealed class PhysicsMaterial2D
{
    public string Name { get; set; }
    /// <summary>0 is ice; pairs mix as the square root of the product.</summary>
    public float Friction { get; set; } = 0.4f;
    /// <summary>0 keeps nothing of the impact speed, 1 keeps all of it; pairs take the larger.</summary>
    public float Bounciness { get; set; }

    public PhysicsMaterial2D(string name = "Material") { Name = name; }
    public PhysicsMaterial2D(float friction, float bounciness, string name = "Material")
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }
}
