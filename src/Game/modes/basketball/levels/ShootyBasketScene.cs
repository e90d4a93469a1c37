using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball.Levels;

/// <summary>The level-table hoop mode's entry and scene content.</summary>
public static class ShootyBasketScene
{
    public static readonly ModeEntry Entry = new("shooty_basket", "Shooty Basket", GAME_TYPE.LEVEL, ctx =>
    {
        BasketballStage.Of(ctx);
        return ctx.ModeObject.AddComponent<FDShootyBasket>();
    });
}
