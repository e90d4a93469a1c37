using Quenzo.Engine;
using Quenzo.Engine.UI;
using Quenzo.Game.Authoring;
using Xunit;

namespace Quenzo.Game.Tests.Shell;

/// <summary>
/// Every mode's play screen as a player first sees it and just after the first press: the shell's HUD pieces
/// that show are on screen and clear of one another and of every label and panel of the mode's own HUD.
/// </summary>
public class PlayScreenLayoutTests
{
    // The shell's HUD, by object name under the play screen's root; each is tested only while it shows.
    static readonly string[] ShellPieces =
    [
        "CoinIcon", "CoinLabel", "CoinBarTrack", "PerScore", "BestPill", "Score", "LevelTag", "Tries", "TopBar",
        "TutorialText", "HandTutorial", "TutorialBanner", "Earned", "btn_home", "btn_shop", "btn_mode_prev",
        "btn_mode_next", "ModeNamePill", "btn_modes", "RewardButton", "RewardEarned",
    ];

    public static TheoryData<string> Keys()
    {
        var data = new TheoryData<string>();
        foreach (var m in ModeList.Modes) data.Add(m.Key);
        return data;
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_shell_s_hud_is_clear_of_itself_and_of_the_mode_s_hud(string key)
    {
        // A player with a dozen tries behind them: the tries count shows too.
        using var f = new GameFixture(s => { foreach (var m in ModeList.Modes) s.SetInt(Quenzo.Game.Shell.SaveKeys.Attempts(m.GameName), 12); });
        f.Host.Tap("btn_start");
        for (int i = ModeList.IndexOf(key); i > 0; i--) f.Host.Tap("btn_mode_next");
        f.Host.Step(30);
        Assert.True(f.Game.m_textTries2!.GameObject.ActiveInHierarchy, "the tries count does not show");
        var faults = new List<string>();
        Check(f, key, "before the first press", faults);
        // The first press: the tip and the tutorial go, the mode's play HUD comes.
        f.Host.PointerDown(GameFixture.PlayPoint);
        f.Host.Step(20);
        f.Host.PointerUp(GameFixture.PlayPoint);
        f.Host.Step(20);
        if (f.Game.m_eState != Quenzo.Game.Shell.GAME_STATE.RESULTS) Check(f, key, "after the first press", faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_continue_s_caption_is_clear_of_the_hud()
    {
        using var f = new GameFixture(s => s.SetInt(Quenzo.Game.Shell.SaveKeys.Attempts("Flappy Dunk"), 3));
        f.Host.Tap("btn_start");
        for (int i = ModeList.IndexOf("flappy_dunk"); i > 0; i--) f.Host.Tap("btn_mode_next");
        f.Host.Step(30);
        f.Game.Die();
        f.Host.Step(10);
        f.Game.ContinueLevel();
        f.Host.Step(2);
        Assert.True(f.Game.m_textLevel!.GameObject.ActiveInHierarchy);
        var faults = new List<string>();
        Check(f, "flappy_dunk", "after a continue", faults);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static void Check(GameFixture f, string key, string when, List<string> faults)
    {
        var root = f.Game.m_rootMain!.Transform;
        var shell = new List<(string name, UiRect rect)>();
        foreach (var name in ShellPieces)
        {
            var t = root.FindDeep(name);
            if (t == null || !t.GameObject.ActiveInHierarchy) continue;
            shell.Add((name, Box(t.GameObject)));
        }
        // No shell label loses a line to its box (a long guide or tip of the mode's own).
        var labels = new List<Text>();
        root.GameObject.GetComponentsInChildren(labels);
        foreach (var t in labels)
            if (t.GameObject.ActiveInHierarchy && t.LineHeight > 0 && MathF.Round(t.PreferredHeight / t.LineHeight) > t.LineCount)
                faults.Add($"{key} {when}: '{t.DisplayText}' shows {t.LineCount} of its {MathF.Round(t.PreferredHeight / t.LineHeight)} lines");
        foreach (var (name, rect) in shell)
            if (rect.XMin < 0 || rect.YMin < 0 || rect.XMax > 1080 || rect.YMax > 1920)
                faults.Add($"{key} {when}: {name} {Show(rect)} leaves the screen");
        for (int i = 0; i < shell.Count; i++)
            for (int j = i + 1; j < shell.Count; j++)
                if (Overlap(shell[i].rect, shell[j].rect))
                    faults.Add($"{key} {when}: {shell[i].name} {Show(shell[i].rect)} overlaps {shell[j].name} {Show(shell[j].rect)}");

        foreach (var (name, rect) in ModeHud(f, key))
            foreach (var (piece, s) in shell)
                if (Overlap(rect, s))
                    faults.Add($"{key} {when}: the mode's {name} {Show(rect)} overlaps {piece} {Show(s)}");
    }

    /// <summary>What the mode's own HUD draws now: its shown labels and panels, less full-screen ones (a dim, a flash).</summary>
    internal static List<(string name, UiRect rect)> ModeHud(GameFixture f, string key)
    {
        var found = new List<(string name, UiRect rect)>();
        var entry = ModeList.Modes[ModeList.IndexOf(key)];
        var group = f.Scene.Find(entry.GameName + " UI");
        if (group == null || !group.ActiveInHierarchy) return found;
        var graphics = new List<Graphic>();
        group.GetComponentsInChildren(graphics);
        foreach (var g in graphics)
        {
            if (!g.GameObject.ActiveInHierarchy || g.Color.A < 0.05f || g is Text { DisplayText.Length: 0 }) continue;
            var rect = Box(g.GameObject);
            if (rect.Width * rect.Height > 0.5f * 1080f * 1920f || rect.Width <= 0 || rect.Height <= 0) continue;
            found.Add((g.GameObject.Name, rect));
        }
        return found;
    }

    /// <summary>What a piece draws: a label's ink (its lines less the room above the capitals and below the
    /// baseline, which a line's box keeps), not its wider rect; anything else its rect.</summary>
    internal static UiRect Box(GameObject go)
    {
        var r = go.GetComponent<RectTransform>()!.WorldRect;
        var text = go.GetComponent<Text>();
        if (text == null) return r;
        var scale = text.RectTransform.WorldScale;
        float w = 0f;
        foreach (var seg in text.Segments) w = MathF.Max(w, seg.X + seg.Width);
        float x0 = float.MaxValue;
        foreach (var seg in text.Segments) x0 = MathF.Min(x0, seg.X);
        if (x0 == float.MaxValue) return new UiRect(r.Center.X, r.Center.Y, 0, 0);
        float h = MathF.Min(text.LineCount * text.LineHeight, text.RectTransform.Rect.Height);
        float air = MathF.Max(0f, text.LineHeight - CapsEm * text.FontSize) * 0.5f;
        float top = r.YMax - (text.Segments[0].Y + air) * scale.Y;
        float ink = MathF.Max(0f, h - 2f * air);
        return new UiRect(r.XMin + x0 * scale.X, top - ink * scale.Y, (w - x0) * scale.X, ink * scale.Y);
    }

    // Capitals and digits stand about this much of the font size tall.
    const float CapsEm = 0.76f;

    internal static bool Overlap(UiRect a, UiRect b) => a.XMin < b.XMax && a.XMax > b.XMin && a.YMin < b.YMax && a.YMax > b.YMin;

    internal static string Show(UiRect r) => $"[{r.XMin:0},{r.YMin:0} - {r.XMax:0},{r.YMax:0}]";
}
