using Quenzo.Game.Shell;

namespace Quenzo.Game.Services;

/// <summary>Sign-in, score posts and achievements on the game service; results are only logged.</summary>
public sealed class ZPlatformCenterMgr : ZSingleton<ZPlatformCenterMgr>
{
    // No game service is attached yet: sign-in fails and posts are refused, which play tolerates.
    readonly bool m_signedIn = false;

    public void Login()
    {
        if (!m_signedIn) { Debug.Log("Failed to authenticate"); return; }
        Debug.Log("Authenticated, checking achievements");
    }

    public void PostScore(int score, string leaderboardName)
    {
        Debug.Log("Score : " + score + ", Name : " + leaderboardName);
        Debug.Log(m_signedIn ? "score submission successful" : "score submission failed");
    }

    public void ShowLeaderboardUI(string id) => Debug.Log("Leaderboard requested: " + id);
    public void OpenAchievements() => Debug.Log("Achievements requested");
    public void PostUnlockAchievement(string id) => Debug.Log("Achievement reported: " + id);
    public void PostIncrementAchievement(string id, int value) { }
}
