using Quenzo.Engine;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>
/// The basketball family's shared stage: the court with its hoop and crowd, and the shot effects, built once by
/// the first basketball mode of the list. The crowd is the controller's audience.
/// </summary>
public sealed class BasketballStage
{
    BasketballStage(CourtManager court, ParticleShootManager effects)
    {
        Court = court;
        Effects = effects;
    }

    public CourtManager Court { get; }
    public ParticleShootManager Effects { get; }

    public static BasketballStage Of(ModeContext ctx) => ctx.Shared(static c =>
    {
        var court = Basketball.Court.Build(c.Scene, c.Controller, c.TitleBackdrop);
        c.Controller.m_crowd = court;
        return new BasketballStage(court, ShotEffects.Build(c.Scene));
    });

    /// <summary>A basketball mode whose own play is still to come: it throws nothing, but the ball's
    /// results for it are the endless courts'.</summary>
    public static ModeEntry Placeholder(string key, string gameName) =>
        new(key, gameName, GAME_TYPE.ENDLESS, ctx =>
        {
            Of(ctx);
            return ctx.ModeObject.AddComponent<BasketballMode>();
        });
}
