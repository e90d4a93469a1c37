/*
 * Registers itself in Awake as the scene's FDShootyBasket, so other code can reach the mode's
 * component through the static instance property.
 */
using Quenzo.Engine;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>The level-table hoop shooting mode.</summary>
public sealed class FDShootyBasket : FDGamesceneInstance
{
    public static FDShootyBasket? instance
    {
        get => SceneLocal<FDShootyBasket>.Value;
        private set => SceneLocal<FDShootyBasket>.Value = value;
    }

    public bool m_hasChanged;

    protected override void Awake() => instance = this;
}
