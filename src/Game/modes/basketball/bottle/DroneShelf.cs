using System.Numerics;
using Quenzo.Engine;

namespace Quenzo.Game.Modes.Basketball.Bottle;

/// <summary>The course's drone with a shelf hanging under it: it takes a platform's number when the course gives it one.</summary>
public sealed class DroneShelf : Component
{
    /// <summary>The landing surface under the drone.</summary>
    public PlatformObject? Shelf;

    /// <summary>Flies in with the shelf where platform <paramref name="number"/> would stand.</summary>
    public void Carry(int number, Vector3 shelfAt)
    {
        GameObject.SetActive(true);
        Transform.LocalPosition = shelfAt;
        Shelf?.SetNumber(number);
        if (Shelf != null) Shelf.isMoving = MOVESTATES.MOVELEFTRIGHT;
    }

    /// <summary>Out of the course until a number is given.</summary>
    public void Park() => GameObject.SetActive(false);
}
