/*
 * Carries one achievement's id, title and unlocked state as an immutable, value-compared record.
 */
namespace Quenzo.Game.Platform;

public sealed record AchievementInfo(string Id, string Title, bool Unlocked);
