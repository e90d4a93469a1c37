/*
 * Forwards the game's requests to whatever IGameService the scene offers. The service is looked up
 * anew per request and nothing is kept between calls, so no order is enforced: a score can be
 * posted before sign-in has answered. With no service, a request ends in a log line or, for an
 * unlock, in silence.
 */
using Quenzo.Game.Platform;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Services;

/// <summary>Sign-in, score posts and achievements on the game service; answers are only logged, never awaited.</summary>
public sealed class ZPlatformCenterMgr : ZSingleton<ZPlatformCenterMgr>
{
    static readonly Action<bool> s_ignore = _ => { };
    static readonly Action<bool> s_logSubmission = ok => Debug.Log(ok ? "score submission successful" : "score submission failed");

    IGameService? Service => Scene.GetService<IGameService>();

    public void Login()
    {
        var service = Service;
        if (service == null)
        {
            Debug.Log("Failed to authenticate");
            return;
        }
        // Achievements are requested inside the callback, so they load only once sign-in has
        // succeeded; a refusal returns before that.
        service.Authenticate(ok =>
        {
            if (!ok) { Debug.Log("Failed to authenticate"); return; }
            Debug.Log("Authenticated, checking achievements");
            service.LoadAchievements(list =>
                Debug.Log(list.Count == 0 ? "Error: no achievements found" : "Got " + list.Count + " achievements"));
        });
    }

    public void PostScore(int score, string leaderboardName)
    {
        var service = Service;
        if (service != null) service.ReportScore(score, leaderboardName, s_logSubmission);
        Debug.Log($"Score : {score}, Name : {leaderboardName}");
        // With no service no callback will come, so the failure is logged here, after the score
        // line.
        if (service == null) s_logSubmission(false);
    }

    public void ShowLeaderboardUI(string id)
    {
        if (Service is { } service) service.ShowLeaderboard(id);
        else Debug.LogWarning("No game service: leaderboard " + id + " not shown");
    }

    public void OpenAchievements()
    {
        if (Service is { } service) service.ShowAchievements();
        else Debug.LogWarning("No game service: achievements not shown");
    }

    public void PostUnlockAchievement(string id) => Service?.ReportProgress(id, 100.0, s_ignore);

    public void PostIncrementAchievement(string id, int value) { }
}
