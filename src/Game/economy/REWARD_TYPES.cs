namespace Quenzo.Game.Economy;

/// <summary>The kinds of reward offer; the numbers are stable.</summary>
public enum REWARD_TYPES
{
    SHOP = 0,
    SHARE = 1,
    RATEUS = 2,
    MOREGAMES = 3,
    WATCHVIDEO = 4,
    LIKEUS = 5,
    FOLLOWUS = 6,
    FOLLOW_TWITCH = 7,
    FOLLOW_INSTAGRAM = 8,
    SUBSCRIBE = 9,
    LEADERBOARD = 10,
    CHANGEMODE = 11,
    DAILYREWARD = 12,
    FREECOINS = 13,
}
