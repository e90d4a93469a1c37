using Quenzo.Engine;
using Quenzo.Engine.Rendering;
using Quenzo.Engine.Storage;
using Quenzo.Engine.UI;

namespace Quenzo.Game.Shell;

/// <summary>
/// A game mode on the main screen. The controller drives the active one through the seven
/// <c>Gamescene_</c> operations; the base keeps the mode's best and attempts and places the camera.
/// The base itself is a valid mode whose play lives in scripts beneath it.
/// </summary>
public class FDGamesceneInstance : Component
{
    /// <summary>The mode's flying character, for the modes that have one.</summary>
    public Component? Character;
    /// <summary>The mode's stable key from its mode-list entry.</summary>
    public string ModeKey = "";
    public string GameName = "";
    public GAME_TYPE GameType = GAME_TYPE.ENDLESS;
    public string AndroidID = "";
    public string iOSID = "";
    public int Score;
    public int Attempts;
    public CameraStats CameraStats;

    public const string TouchInputManagerName = "TouchInputManager";

    // Read on every level lookup (contacts ask for it): built again only when the name changes.
    string? m_keysFor, m_scoreKey, m_attemptsKey;
    string ScoreKey { get { Keys(); return m_scoreKey!; } }
    string AttemptsKey { get { Keys(); return m_attemptsKey!; } }

    void Keys()
    {
        if (ReferenceEquals(m_keysFor, GameName)) return;
        m_keysFor = GameName;
        m_scoreKey = SaveKeys.Best(GameName);
        m_attemptsKey = SaveKeys.Attempts(GameName);
    }

    public virtual void Gamescene_Update() { }
    public virtual void Gamescene_ButtonDown() { }
    public virtual void Gamescene_ButtonUp() { }
    public virtual void Gamescene_Die() { }
    public virtual void Gamescene_Score() { }
    public virtual void Gamescene_Setuplevel(bool hardreset) { }
    public virtual void Gamescene_Unloadlevel() { }

    /// <summary>The board that shows this mode's scores: the mode's own entry of the board list, unless the mode
    /// has sub-modes with boards of their own.</summary>
    public virtual string GetLeaderboardId(string p_modeBoard) => p_modeBoard;
    /// <summary>The mode shows its score itself: the controller's score labels stay hidden over it.</summary>
    public virtual bool ShowsOwnScore => false;
    /// <summary>A watched video can pick a try up where it ended: the mode sets its play up again and the score stays.</summary>
    public virtual bool CanContinue => false;
    /// <summary>The last level of a level mode's table; level modes whose levels go on keep the default.</summary>
    public virtual int LastLevel => int.MaxValue;
    /// <summary>The mode keeps a purse of its own and shows it: the controller's coin counter stays hidden over it.</summary>
    public virtual bool ShowsOwnPurse => false;
    /// <summary>The mode teaches its own controls: the controller's shot tip and tutorial line stay hidden over it.</summary>
    public virtual bool ShowsOwnGuide => false;
    /// <summary>The controller's tutorial line over this mode: how to play it, in a few words.</summary>
    public virtual string GuideText => "HOLD, THEN RELEASE";
    /// <summary>How far the controller's tutorial line rises over this mode, in canvas units, to clear what the mode
    /// keeps where the line usually is (a bottle's platforms).</summary>
    public virtual float GuideLift => 0f;
    /// <summary>The controller's tip strip over this mode.</summary>
    public virtual string TipText => "TIP: HOLD LONGER FOR A STRONGER SHOT";

    /// <summary>The best score (endless) or the highest level reached, which starts at 1.</summary>
    public int GetBestScore()
    {
        if (GameType == GAME_TYPE.LEVEL && !Prefs.HasKey(ScoreKey)) Prefs.SetInt(ScoreKey, 1);
        return Prefs.GetInt(ScoreKey, 0);
    }

    public void UpdateScore(int p_score, bool p_overide)
    {
        if (p_score > GetBestScore() || p_overide) Prefs.SetInt(ScoreKey, p_score);
    }

    public void ResetScore() => Prefs.DeleteKey(ScoreKey);

    /// <summary>1 or more counts a failed try; 0 or less resets after a success.</summary>
    public void UpdateAttempts(int p_resetAttempt)
    {
        int stored = Prefs.GetInt(AttemptsKey, 0);
        int value = p_resetAttempt >= 1 ? stored + 1 : 0;
        Attempts = value;
        Prefs.SetInt(AttemptsKey, value);
    }

    public int GetTotalAttempts() => Prefs.GetInt(AttemptsKey, 0);

    public void UpdateCamera(CameraStats p_cameraStats)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        cam.Transform.Position = p_cameraStats.Position;
        cam.Transform.EulerAngles = p_cameraStats.Rotation;
        cam.NearClipPlane = p_cameraStats.Near;
        cam.FarClipPlane = p_cameraStats.Far;
        cam.OrthographicSize = p_cameraStats.CameraSize;
    }

    /// <summary>
    /// True when this press landed on a UI control rather than the play area: the pointer is over UI and
    /// the press selected something other than the full-screen input area.
    /// </summary>
    public static bool IsButtonPressed()
    {
        string candidate = TouchInputManagerName;
        var es = EventSystem.Current;
        if (es != null && (es.IsPointerOverGameObject(0) || es.IsPointerOverGameObject(-1)) && es.IsUiPress)
            candidate = es.CurrentSelectedGameObject!.Name;
        return candidate != TouchInputManagerName;
    }
}
