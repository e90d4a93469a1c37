namespace Quenzo.Game.Modes.Arcade;

/// <summary>
/// The flight each bird type gives: the gravity scale a flappy set-up puts on the body and the forward speed a
/// flappy run forces each frame. Types 3 and 10 also keep the catalogue's own flap spin (see FDCharacter.Flap).
/// </summary>
public static class BirdTuning
{
    /// <summary>The gravity scale for <paramref name="birdType"/>, or <paramref name="unchanged"/> when the type sets none.</summary>
    public static float GravityScale(int birdType, float unchanged) => birdType switch
    {
        2 => 90f,
        3 => 95f,
        10 => 74f,
        _ => unchanged,
    };

    /// <summary>The forward speed a flappy run holds for <paramref name="birdType"/>; false when it forces none.</summary>
    public static bool ForwardSpeed(int birdType, out float speed)
    {
        switch (birdType)
        {
            case 0:
            case 2: speed = 63f; return true;
            case 3: speed = 95f; return true;
            case 10: speed = 114.00001f; return true;
            default: speed = 0f; return false;
        }
    }

    /// <summary>Whether a flap of <paramref name="birdType"/> keeps the catalogue item's own spin.</summary>
    public static bool KeepsCatalogueSpin(int birdType) => birdType is not (0 or 1 or 2 or 4);
}
