/*
 * Keeps best scores and unlocked achievements in Prefs, and draws them in rows that the scene
 * supplies. Authenticate must come first, because ReportScore and ReportProgress refuse to store
 * anything while IsSignedIn is false. Callbacks are never run inside the call that takes them:
 * they are queued by Answer and run by Update, which also times the toast. The leaderboard and the
 * achievement list share one panel and one set of rows, so each Show method fills the rows afresh
 * before opening it.
 */
using System.Globalization;
using Quenzo.Engine;
using Quenzo.Engine.Storage;
using Quenzo.Engine.UI;
using Quenzo.Game.Services;

namespace Quenzo.Game.Platform;

/// <summary>
/// The game service on the desktop: sign-in always succeeds locally, the best score per board and the
/// unlocked achievements live in the key-value store, the boards and achievements are an in-game panel,
/// and an unlock shows a short toast. Answers arrive on the next frame, as a remote service's would.
/// </summary>
public sealed class DesktopGameService : Component, IGameService
{
    /// <summary>
    /// The board's id follows directly, so board "abc" is stored under "gs.best.abc". Changing
    /// either prefix loses sight of everything already saved.
    /// </summary>
    public const string BestKeyPrefix = "gs.best.";
    public const string AchievementKeyPrefix = "gs.achievement.";

    /// <summary>
    /// List order is row order in the panel, and boards are matched by their leaderboardAndroid id,
    /// not by name.
    /// </summary>
    public List<LeaderboardData> m_boards = new();
    /// <summary>The achievements this game has (their unlocked flag is read from the store).</summary>
    public List<AchievementInfo> m_achievements = new();
    public float m_toastSeconds = 2.5f;

    // ---- views (scene) ----
    public GameObject? m_panel;
    public Text? m_panelTitle;
    public Button? m_panelClose;
    /// <summary>
    /// The three row lists run in parallel by index. This one decides how many rows exist; the
    /// other two may be shorter.
    /// </summary>
    public List<Image> m_rowImages = new();
    public List<Text> m_rowNames = new();
    public List<Text> m_rowValues = new();
    public Color m_rowColor = Color.Clear, m_rowHighlight = Color.White, m_rowLocked = Color.Clear;
    public GameObject? m_toast;
    public Text? m_toastText;

    // An answer is a call to make, or a yes/no to hand to a callback: a score post (every game over) queues
    // its callback as it is, with no closure.
    readonly record struct Pending(Action? Call, Action<bool>? Done, bool Ok);
    /// <summary>
    /// Calls add to m_answers while Update runs m_running. The two lists swap roles, so their
    /// storage is reused from frame to frame.
    /// </summary>
    List<Pending> m_answers = new(8);
    List<Pending> m_running = new(8);
    readonly Dictionary<string, string> m_bestKeys = new(StringComparer.Ordinal);
    float m_toastLeft;

    /// <summary>
    /// Turns true inside Authenticate itself, a frame before its callback hears of it, and nothing
    /// here turns it back.
    /// </summary>
    public bool IsSignedIn { get; private set; }
    public bool PanelVisible => m_panel != null && m_panel.ActiveSelf;
    public bool ToastVisible => m_toast != null && m_toast.ActiveSelf;
    /// <summary>The board row shown highlighted, or -1.</summary>
    public int HighlightedRow { get; private set; } = -1;

    public static string BestKey(string board) => BestKeyPrefix + board;
    public static string AchievementKey(string id) => AchievementKeyPrefix + id;

    protected override void Awake()
    {
        foreach (var board in m_boards) BestKeyOf(board.leaderboardAndroid); // made with the scene, not at a first post
        m_panel?.SetActive(false);
        m_toast?.SetActive(false);
        m_panelClose?.OnClick.AddListener(ClosePanel);
    }

    protected override void Update()
    {
        if (m_answers.Count > 0)
        {
            (m_answers, m_running) = (m_running, m_answers);
            // The swap comes first so that a callback may ask for something new: its answer lands
            // in the other list and waits for the next frame instead of lengthening this loop.
            for (int i = 0; i < m_running.Count; i++)
            {
                var a = m_running[i];
                if (a.Call != null) a.Call();
                else a.Done?.Invoke(a.Ok);
            }
            m_running.Clear();
        }
        if (m_toastLeft > 0f)
        {
            // Unscaled time keeps the toast's length the same when the game's time scale changes.
            m_toastLeft -= Time.UnscaledDeltaTime;
            if (m_toastLeft <= 0f) m_toast?.SetActive(false);
        }
    }

    void Answer(Action a) => m_answers.Add(new Pending(a, null, false));

    void Answer(Action<bool> done, bool ok) => m_answers.Add(new Pending(null, done, ok));

    public void Authenticate(Action<bool> done)
    {
        IsSignedIn = true;
        Debug.Log("Game service: signed in as the local player");
        Answer(() => done(true));
    }

    public void LoadAchievements(Action<IReadOnlyList<AchievementInfo>> done)
    {
        var list = new List<AchievementInfo>(m_achievements.Count);
        // Copies each record, so m_achievements keeps its own flags. The unlocked state is read
        // now, not when the callback runs a frame later.
        foreach (var a in m_achievements) list.Add(a with { Unlocked = Prefs.HasKey(AchievementKey(a.Id)) });
        Answer(() => done(list));
    }

    public void ReportScore(long score, string board, Action<bool> done)
    {
        // The answer says whether the post was accepted, not whether it was a new best: a lower
        // score on a known board still answers true.
        bool ok = IsSignedIn && IndexOfBoard(board) >= 0;
        if (!IsSignedIn) Debug.LogWarning("Game service: score for " + board + " refused: not signed in");
        else if (!ok) Debug.LogWarning("Game service: no board '" + board + "'");
        else
        {
            // The store holds ints, so a long is clamped rather than wrapped: 3,000,000,000 is
            // kept as 2,147,483,647.
            int value = (int)Math.Clamp(score, int.MinValue, int.MaxValue);
            string key = BestKeyOf(board);
            // The first post is kept whatever its value, even zero or below. After that only a
            // higher one writes: with 40 stored, 35 and 40 change nothing and 41 replaces it.
            if (!Prefs.HasKey(key) || Prefs.GetInt(key) < value)
            {
                Prefs.SetInt(key, value);
                Prefs.Save();
            }
        }
        Answer(done, ok);
    }

    /// <summary>The best score's key of a board, made once per board.</summary>
    string BestKeyOf(string board)
    {
        // A dictionary does not take a null key, so a board without an id gets the bare prefix and
        // skips the cache.
        if (board is null) return BestKey("");
        if (!m_bestKeys.TryGetValue(board, out var key)) m_bestKeys[board] = key = BestKey(board);
        return key;
    }

    /// <summary>
    /// Only reaching 100 leaves a trace. A call with 60 answers true but stores nothing, and a
    /// second 100 neither saves nor shows the toast again.
    /// </summary>
    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        var a = FindAchievement(achievementId);
        bool ok = IsSignedIn && a != null;
        if (!IsSignedIn) Debug.LogWarning("Game service: progress on " + achievementId + " refused: not signed in");
        else if (a == null) Debug.LogWarning("Game service: no achievement '" + achievementId + "'");
        else if (percent >= 100.0 && !Prefs.HasKey(AchievementKey(achievementId)))
        {
            // The key's presence is what means unlocked; the 1 is never read back here.
            Prefs.SetInt(AchievementKey(achievementId), 1);
            Prefs.Save();
            Debug.Log("Game service: achievement unlocked: " + a.Title);
            ShowToast("ACHIEVEMENT UNLOCKED\n" + a.Title.ToUpperInvariant());
        }
        Answer(done, ok);
    }

    public void ShowLeaderboard(string board)
    {
        // An unknown board gives -1, which matches no row, so the panel still opens with nothing
        // highlighted.
        int highlight = IndexOfBoard(board);
        if (highlight < 0) Debug.LogWarning("Game service: no board '" + board + "'; showing them all");
        if (m_panelTitle != null) m_panelTitle.Content = "LEADERBOARDS";
        HighlightedRow = highlight;
        // Runs over the scene's rows, not the boards: spare rows are hidden, and boards beyond the
        // last row are not listed.
        for (int i = 0; i < m_rowImages.Count; i++)
        {
            bool used = i < m_boards.Count;
            m_rowImages[i].GameObject.SetActive(used);
            if (!used) continue;
            string key = BestKey(m_boards[i].leaderboardAndroid);
            SetRow(i, m_boards[i].name.ToUpperInvariant(),
                Prefs.HasKey(key) ? Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture) : "-",
                i == highlight ? m_rowHighlight : m_rowColor);
        }
        OpenPanel();
    }

    public void ShowAchievements()
    {
        if (m_panelTitle != null) m_panelTitle.Content = "ACHIEVEMENTS";
        HighlightedRow = -1;
        for (int i = 0; i < m_rowImages.Count; i++)
        {
            bool used = i < m_achievements.Count;
            m_rowImages[i].GameObject.SetActive(used);
            if (!used) continue;
            bool unlocked = Prefs.HasKey(AchievementKey(m_achievements[i].Id));
            SetRow(i, m_achievements[i].Title.ToUpperInvariant(), unlocked ? "UNLOCKED" : "LOCKED", unlocked ? m_rowHighlight : m_rowLocked);
        }
        OpenPanel();
    }

    void SetRow(int i, string name, string value, Color color)
    {
        m_rowImages[i].Color = color;
        if (i < m_rowNames.Count) m_rowNames[i].Content = name;
        if (i < m_rowValues.Count) m_rowValues[i].Content = value;
    }

    void OpenPanel()
    {
        m_panel?.SetActive(true);
        Debug.Log("Game service: panel shown: " + (m_panelTitle?.Content ?? ""));
    }

    public void ClosePanel() => m_panel?.SetActive(false);

    /// <summary>
    /// A toast raised while another is up replaces its text and starts the time again; there is no
    /// queue.
    /// </summary>
    void ShowToast(string text)
    {
        if (m_toastText != null) m_toastText.Content = text;
        m_toast?.SetActive(true);
        m_toastLeft = m_toastSeconds;
    }

    /// <summary>
    /// Exact, case-sensitive match; the first of two boards with the same id wins.
    /// </summary>
    int IndexOfBoard(string board)
    {
        for (int i = 0; i < m_boards.Count; i++)
            if (m_boards[i].leaderboardAndroid == board) return i;
        return -1;
    }

    AchievementInfo? FindAchievement(string id)
    {
        foreach (var a in m_achievements)
            if (a.Id == id) return a;
        return null;
    }
}
