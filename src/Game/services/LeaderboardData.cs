namespace Quenzo.Game.Services;

/// <summary>One mode's board: its display name, the store key of its posted best and its board id.</summary>
public sealed record LeaderboardData(string name, string saveName, string leaderboardIOS, string leaderboardAndroid);
