namespace Quenzo.Game.Platform;

/// <summary>Sign-in, leaderboards and achievements. Answers arrive on a later frame, on the main thread.</summary>
public interface IGameService
{
    bool IsSignedIn { get; }
    void Authenticate(Action<bool> done);
    void LoadAchievements(Action<IReadOnlyList<AchievementInfo>> done);
    void ReportScore(long score, string board, Action<bool> done);
    /// <summary>Progress in percent; 100 unlocks.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool> done);
    void ShowLeaderboard(string board);
    void ShowAchievements();
}
