using System.Globalization;
using System.Numerics;
using System.Text;
using Quenzo.Engine;
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Hosting;
using Quenzo.Engine.Storage;
using Quenzo.Engine.UI;
using Quenzo.Game.Authoring;
using Quenzo.Game.Shell;
using EngineScene = Quenzo.Engine.Scene;

// Shared by the soak benchmark (linked into bench/) and its short test: public game and engine API only.
namespace Quenzo.Game.Tests.Soak;

/// <summary>How long and how hard a soak runs.</summary>
public sealed record SoakOptions
{
    public int Seed { get; init; } = 1;
    /// <summary>Game frames of 1/60 s.</summary>
    public int Frames { get; init; } = 60 * 60;
    /// <summary>Frames between checks.</summary>
    public int CheckEvery { get; init; } = 300;
    /// <summary>At most this long on one mode before the driver taps the mode arrows itself.</summary>
    public int FramesPerMode { get; init; } = 60 * 20;
    /// <summary>Managed memory is measured (a full collection per check); off where other work shares the process.</summary>
    public bool CheckMemory { get; init; } = true;
    /// <summary>Runs on every scene the driver builds, before its first frame (tests plant faults with it).</summary>
    public Action<EngineScene>? AfterBuild { get; init; }
    /// <summary>The folder of the save file; made and removed by the driver when null.</summary>
    public string? DataDir { get; init; }
}

/// <summary>What a soak saw: counts of what it did, peaks of what it watched, and every failed check.</summary>
public sealed class SoakReport
{
    public int Seed { get; init; }
    public int Frames { get; internal set; }
    public int Presses, Taps, Escapes, Pauses, Saves, Restarts, ModeChanges, Misses;
    public readonly HashSet<int> ModesVisited = new();
    public readonly SortedSet<GAME_STATE> StatesSeen = new();
    public int MinCoins = int.MaxValue, MaxCoins = int.MinValue;
    public readonly List<string> Failures = new();
    public readonly SortedDictionary<string, int> Warnings = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Series> Watched = new(StringComparer.Ordinal);

    public bool Passed => Failures.Count == 0;

    /// <summary>A watched count: its peak early in the run (after warm-up) and late in it.</summary>
    public sealed class Series
    {
        public long First = -1, EarlyPeak = -1, LatePeak = -1, Peak;
    }

    public string Summary()
    {
        var sb = new StringBuilder();
        var ci = CultureInfo.InvariantCulture;
        sb.Append(ci, $"soak seed {Seed}: {Frames} frames ({Frames / 3600.0:0.0} game minutes), {(Passed ? "passed" : Failures.Count + " failed checks")}\n");
        sb.Append(ci, $"  input: {Presses} play presses, {Taps} control taps, {ModeChanges} mode taps, {Escapes} escapes, {Pauses} pauses, {Saves} save-and-reloads, {Restarts} restarts, {Misses} misses\n");
        sb.Append(ci, $"  modes visited: {ModesVisited.Count} of {ModeList.Modes.Count}; states seen: {string.Join(' ', StatesSeen)}; coins {MinCoins}..{MaxCoins}\n");
        foreach (var (name, s) in Watched)
            sb.Append(ci, $"  {name}: first {s.First}, early peak {s.EarlyPeak}, late peak {s.LatePeak}, peak {s.Peak}\n");
        foreach (var (line, n) in Warnings) sb.Append(ci, $"  warning x{n}: {line}\n");
        foreach (var f in Failures) sb.Append("  FAILED: ").Append(f).Append('\n');
        return sb.ToString();
    }
}

/// <summary>
/// Plays the main screen headless with seeded random input in every mode: presses and holds on the play
/// area, taps on whatever controls are active, Escape, app pause and resume, saves with a reload of the
/// file from disk, and a restart from that file whenever the game asks to quit. Every few seconds it checks
/// that nothing threw or logged an error, coins are never negative, and objects, tweens, routines and
/// managed memory stay flat.
/// </summary>
public sealed class SoakDriver : IDisposable
{
    const float Dt = 1f / 60f;
    const int MaxWarningKinds = 100;
    const string PlayAreaName = FDGamesceneInstance.TouchInputManagerName;

    readonly SoakOptions m_options;
    readonly System.Random m_random;
    readonly string m_dir;
    readonly bool m_ownsDir;
    readonly List<Selectable> m_controls = new();
    readonly SoakReport m_report;
    // The windows growth is judged over, fixed by the run's length so peaks are kept as they come: the driver
    // keeps no list of samples, which would itself grow with the run and read as the game's growth.
    readonly int m_warmEnd, m_earlyEnd, m_lateStart;

    bool m_stuckReported;
    EngineScene m_scene = null!;
    KeyValueStore m_store = null!;
    HeadlessPlatformServices m_platform = null!;
    int m_frame, m_lastArrowFrame, m_lastModeFrame, m_lastMode = -1, m_targetMode, m_dwell, m_scenesBuilt, m_seenErrors, m_seenWarnings;

    public SoakDriver(SoakOptions options)
    {
        m_options = options;
        m_random = new System.Random(options.Seed);
        m_report = new SoakReport { Seed = options.Seed };
        m_dwell = options.FramesPerMode;
        int total = Math.Max(1, options.Frames);
        m_warmEnd = total / 10;
        m_earlyEnd = m_warmEnd + total / 4;
        m_lateStart = total - total / 4;
        m_ownsDir = options.DataDir == null;
        m_dir = options.DataDir ?? Path.Combine(Path.GetTempPath(), "quenzo-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_dir);
        // Some coins to start with, so the unlock and the shop come up early.
        var first = new KeyValueStore(m_dir);
        first.SetInt("Hit", m_random.Next(400));
        first.Save();
        Build();
    }

    public EngineScene Scene => m_scene;
    public KeyValueStore Store => m_store;

    /// <summary>Runs the whole soak (a final check included) and returns what it saw.</summary>
    public SoakReport Run()
    {
        while (m_frame < m_options.Frames) Act();
        Check(final: true);
        m_report.Frames = m_frame;
        return m_report;
    }

    // ---- the scene and its restarts ----------------------------------------------------------

    void Build()
    {
        m_store = new KeyValueStore(m_dir);
        m_platform = new HeadlessPlatformServices(m_dir, isDevelopmentBuild: m_random.Next(2) == 0);
        var store = m_store;
        // As the desktop boot does: pumped once a frame, saved when the app pauses or quits.
        m_platform.AppPaused += () => store.SaveIfDirty();
        m_platform.Quitting += () => store.SaveIfDirty(final: true);
        // Dates follow the soak's own clock, so reward timers (and so the whole run) repeat with the seed.
        var dates = m_dates;
        m_scene = MainScene.Build(m_options.Seed + m_scenesBuilt, s => { s.SetService(store); s.InputProcessed += store.Pump; s.Dates = dates; });
        m_scene.SetService<IPlatformServices>(m_platform);
        m_options.AfterBuild?.Invoke(m_scene);
        m_scenesBuilt++;
        m_seenErrors = m_seenWarnings = 0;
        m_lastMode = -1;
        m_lastArrowFrame = m_frame;
    }

    /// <summary>The game asked to quit: save as the host would, then start again from the file.</summary>
    void Restart()
    {
        m_platform.RaiseQuitting();
        CollectLog();
        m_scene.Dispose();
        CheckSaveFile(null);
        m_report.Restarts++;
        Build();
    }

    // ---- frames and input --------------------------------------------------------------------

    readonly FixedDateSource m_dates = new(new DateTime(2026, 12, 25, 12, 0, 0));

    void Frame()
    {
        if (m_frame >= m_options.Frames) return;
        m_dates.Advance(TimeSpan.FromSeconds(Dt));
        m_scene.MakeCurrent();
        m_scene.Tick(Dt);
        Canvas.RefreshAll(m_scene);
        m_frame++;
        WatchMode();
        if (m_platform.IsQuitRequested) Restart();
        if (m_frame % m_options.CheckEvery == 0) Check(final: false);
    }

    void Frames(int n)
    {
        for (int i = 0; i < n && m_frame < m_options.Frames; i++) Frame();
    }

    void WatchMode()
    {
        var game = GameScene.instance;
        if (game == null) return;
        m_report.StatesSeen.Add(game.m_eState);
        if (game.m_currentMode != m_lastMode)
        {
            m_lastMode = game.m_currentMode;
            m_report.ModesVisited.Add(m_lastMode);
        }
    }

    void Act()
    {
        // Every mode gets its time: after a while on one, the next becomes the target, and a restart (which
        // starts in the first mode) walks back to it.
        if (m_frame - m_lastModeFrame >= m_dwell)
        {
            m_targetMode = (m_targetMode + 1) % ModeList.Modes.Count;
            m_lastModeFrame = m_frame;
            // Half to three times the mean, so a timed game sometimes runs to its end.
            m_dwell = m_options.FramesPerMode / 2 + m_random.Next(m_options.FramesPerMode * 5 / 2 + 1);
        }
        if (GameScene.instance is { } game && game.m_currentMode != m_targetMode && m_random.Next(4) != 0)
        {
            int count = ModeList.Modes.Count, ahead = (m_targetMode - game.m_currentMode + count) % count;
            TapMode(back: ahead > count / 2);
            return;
        }
        int roll = m_random.Next(100);
        if (roll < 35) PlayPress();
        else if (roll < 60) TapControl();
        else if (roll < 67) TapMode(back: m_random.Next(2) == 0);
        else if (roll < 72) Escape();
        else if (roll < 76) PauseAndResume();
        else if (roll < 79) SaveAndReload();
        else if (roll < 83) Mash();
        else if (roll < 85) Miss();
        else Frames(1 + m_random.Next(180));
    }

    Vector2 AnyPoint() => new(m_random.NextSingle() * InputState.ScreenWidth, m_random.NextSingle() * InputState.ScreenHeight);

    /// <summary>A press on the play area (or anywhere), held up to three seconds, sometimes dragged.</summary>
    void PlayPress()
    {
        m_report.Presses++;
        var p = m_random.Next(4) == 0 ? AnyPoint() : PointIn(PlayAreaName) ?? AnyPoint();
        var input = m_scene.Input;
        input.QueuePointerDown(p);
        // Often a hold a player would try (around a second), else anything up to three seconds.
        int hold = m_random.Next(5) < 2 ? 35 + m_random.Next(41) : 1 + m_random.Next(180);
        bool drag = m_random.Next(4) == 0;
        for (int i = 0; i < hold && m_frame < m_options.Frames; i++)
        {
            if (drag && m_random.Next(6) == 0)
            {
                p += new Vector2(m_random.Next(-120, 121), m_random.Next(-120, 121));
                m_scene.Input.QueuePointerMove(p);
            }
            Frame();
        }
        m_scene.Input.QueuePointerUp(p);
        Frames(1 + m_random.Next(90));
    }

    /// <summary>A tap on a random active control, sometimes held long or slid off before the release.</summary>
    void TapControl()
    {
        var es = m_scene.GetService<EventSystem>();
        m_controls.Clear();
        if (es != null)
            foreach (var s in m_scene.FindObjectsOfType<Selectable>())
                if (s.IsInteractable() && s.GameObject.GetComponent<RectTransform>() is { } r && Reachable(es, s, r)) m_controls.Add(s);
        if (m_controls.Count == 0) { Frames(1); return; }
        var rect = m_controls[m_random.Next(m_controls.Count)].GameObject.GetComponent<RectTransform>()!;
        m_report.Taps++;
        Tap(PointInside(rect), m_random.Next(8) == 0 ? 30 + m_random.Next(120) : 1 + m_random.Next(6), slideOff: m_random.Next(10) == 0);
    }

    /// <summary>Taps a mode arrow when one shows; on the title screen, taps play first.</summary>
    void TapMode(bool back)
    {
        var es = m_scene.GetService<EventSystem>();
        var arrow = es?.FindActiveUiObject(back ? "btn_mode_prev" : "btn_mode_next") ?? es?.FindActiveUiObject("btn_start");
        // No arrows and no title (the unlock, the shop, a mode's own screen): back, or whatever control the
        // screen offers (the gift unlock ignores back and waits for its button).
        if (arrow?.GetComponent<RectTransform>() is not { } rect)
        {
            if (m_random.Next(2) == 0) Escape(); else TapControl();
            return;
        }
        // Under a panel (an ad, the mode menu): deal with whatever covers it first.
        if (arrow.GetComponent<Selectable>() is not { } control || !Reachable(es!, control, rect)) { TapControl(); return; }
        m_report.ModeChanges++;
        Tap(es!.ScreenCenterOf(rect), 1 + m_random.Next(4), slideOff: false);
    }

    void Tap(Vector2 p, int hold, bool slideOff)
    {
        m_scene.Input.QueuePointerDown(p);
        Frames(hold);
        if (slideOff)
        {
            p = AnyPoint();
            m_scene.Input.QueuePointerMove(p);
            Frame();
        }
        m_scene.Input.QueuePointerUp(p);
        Frames(1 + m_random.Next(30));
    }

    void Escape()
    {
        // Back on the title screen quits, and a restart starts in the first mode: let only some through.
        if (GameScene.instance?.m_objTitleGroup is { ActiveInHierarchy: true } && m_random.Next(5) != 0) { Frames(1); return; }
        m_report.Escapes++;
        m_scene.Input.QueueKeyDown(KeyCode.Escape);
        Frame();
        m_scene.Input.QueueKeyUp(KeyCode.Escape);
        Frames(1 + m_random.Next(30));
    }

    void PauseAndResume()
    {
        m_report.Pauses++;
        m_scene.MakeCurrent();
        m_platform.RaiseAppPaused();
        CheckSaveFile(null); // pausing saved; the file must read back whole
        Frames(m_random.Next(120));
        m_scene.MakeCurrent();
        m_platform.RaiseAppResumed();
        Frames(1);
    }

    /// <summary>
    /// A missed shot, as a ball on the floor reports it, for a mode whose play is still to come (it has nothing
    /// that can miss, and the results, the unlock offer and the shop come only after a miss). Modes that play
    /// miss for real under the random presses.
    /// </summary>
    void Miss()
    {
        if (GameScene.instance is { } game && game.m_objTitleGroup is not { ActiveInHierarchy: true } &&
            game.m_scriptGamesceneInstance?.GetType() == typeof(FDGamesceneInstance) &&
            game.m_eState is GAME_STATE.IDLE or GAME_STATE.SHOOT)
        {
            m_report.Misses++;
            m_scene.MakeCurrent();
            game.Die();
        }
        Frames(1 + m_random.Next(60));
    }

    /// <summary>Presses and releases in the same frame, and presses with no release before the next.</summary>
    void Mash()
    {
        m_report.Presses++;
        int n = 2 + m_random.Next(10);
        for (int i = 0; i < n; i++)
        {
            var p = m_random.Next(2) == 0 ? AnyPoint() : PointIn(PlayAreaName) ?? AnyPoint();
            m_scene.Input.QueuePointerDown(p);
            if (m_random.Next(2) == 0) m_scene.Input.QueuePointerUp(p);
            Frames(m_random.Next(3));
        }
        m_scene.Input.QueuePointerUp(AnyPoint());
        Frames(1);
    }

    void SaveAndReload()
    {
        m_report.Saves++;
        m_scene.MakeCurrent();
        if (!m_store.Save()) Fail("the store could not save");
        CheckSaveFile(m_store);
        Frames(1);
    }

    /// <summary>Not covered by a panel: what the player can press (controls under a modal panel are not).</summary>
    static bool Reachable(EventSystem es, Selectable control, RectTransform rect)
    {
        for (var t = es.Raycast(es.ScreenCenterOf(rect))?.Transform; t != null; t = t.Parent)
            if (t == control.Transform) return true;
        return false;
    }

    Vector2? PointIn(string name) =>
        m_scene.GetService<EventSystem>()?.FindActiveUiObject(name)?.GetComponent<RectTransform>() is { } rect ? PointInside(rect) : null;

    Vector2 PointInside(RectTransform rect)
    {
        m_scene.GetService<EventSystem>()?.ScreenCenterOf(rect); // lays the canvas out first
        var r = rect.WorldRect;
        return new Vector2(r.X + r.Width * (0.1f + 0.8f * m_random.NextSingle()), r.Y + r.Height * (0.1f + 0.8f * m_random.NextSingle()));
    }

    // ---- checks ------------------------------------------------------------------------------

    void Fail(string what)
    {
        string line = "frame " + m_frame.ToString(CultureInfo.InvariantCulture) + ": " + what;
        if (m_report.Failures.Count < 50) m_report.Failures.Add(line);
    }

    /// <summary>Reads the file back as a fresh start would: it must parse, nothing set aside, and it must
    /// hold what <paramref name="saved"/> holds when given.</summary>
    void CheckSaveFile(KeyValueStore? saved)
    {
        var probe = new EngineScene("SoakProbe"); // the reload's log lines land here, not in play's
        var previous = EngineScene.Current;
        probe.MakeCurrent();
        var reloaded = new KeyValueStore(m_dir);
        probe.Dispose();
        previous?.MakeCurrent();
        foreach (var e in probe.Log.Entries)
            if (e.Level != LogLevel.Info) Fail("reloading the save file logged: " + e.Message);
        foreach (var f in Directory.EnumerateFiles(m_dir, KeyValueStore.FileName + ".corrupt-*"))
            Fail("the save file was set aside as unreadable: " + Path.GetFileName(f));
        if (reloaded.GetInt("Hit") < 0) Fail("the saved coins are negative: " + reloaded.GetInt("Hit"));
        if (saved != null && !SameContent(saved, reloaded)) Fail("the save file does not hold what was saved");
    }

    static bool SameContent(KeyValueStore a, KeyValueStore b)
    {
        var x = a.Snapshot();
        var y = b.Snapshot();
        if (x.Count != y.Count) return false;
        foreach (var (k, v) in x)
        {
            if (!y.TryGetValue(k, out var w)) return false;
            bool same = v is float f && w is float g ? BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits(g) : v.Equals(w);
            if (!same) return false;
        }
        return true;
    }

    void CollectLog()
    {
        var log = m_scene.Log;
        int errors = log.ErrorCount - m_seenErrors, warnings = log.WarningCount - m_seenWarnings;
        if (errors == 0 && warnings == 0) return;
        // The newest lines of the kinds that came since the last look (the ring keeps the last few thousand).
        int skipErrors = 0, skipWarnings = 0;
        var entries = log.Entries.ToList();
        for (int i = entries.Count - 1; i >= 0 && (skipErrors < errors || skipWarnings < warnings); i--)
        {
            var e = entries[i];
            if (e.Level == LogLevel.Error && skipErrors < errors)
            {
                skipErrors++;
                Fail("error logged: " + FirstLine(e.Message));
            }
            else if (e.Level == LogLevel.Warning && skipWarnings < warnings)
            {
                skipWarnings++;
                // Distinct lines are kept up to a bound; past it they are counted together.
                var key = FirstLine(e.Message);
                if (!m_report.Warnings.ContainsKey(key) && m_report.Warnings.Count >= MaxWarningKinds) key = "(other warnings)";
                m_report.Warnings[key] = m_report.Warnings.GetValueOrDefault(key) + 1;
            }
        }
        m_seenErrors = log.ErrorCount;
        m_seenWarnings = log.WarningCount;
    }

    static string FirstLine(string s)
    {
        int n = s.IndexOf('\n');
        return n < 0 ? s : s[..n];
    }

    void Check(bool final)
    {
        m_scene.MakeCurrent();
        if (m_scene.ExceptionCount > 0) Fail(m_scene.ExceptionCount + " exceptions caught in play");
        CollectLog();
        var game = GameScene.instance;
        if (game == null) Fail("no game controller");
        else
        {
            int coins = game.m_currentHits;
            m_report.MinCoins = Math.Min(m_report.MinCoins, coins);
            m_report.MaxCoins = Math.Max(m_report.MaxCoins, coins);
            if (coins < 0) Fail("coins are negative: " + coins);
        }
        if (m_store.GetInt("Hit") < 0) Fail("stored coins are negative: " + m_store.GetInt("Hit"));
        // Stuck: the driver keeps pressing back and play when the arrows are gone, so a minute and a half
        // without them (a timed game lasts thirty seconds) means there is no way back to the modes.
        var es = m_scene.GetService<EventSystem>();
        if (es?.FindActiveUiObject("btn_mode_next") != null) m_lastArrowFrame = m_frame;
        else if (m_frame - m_lastArrowFrame > 90 * 60 && !m_stuckReported)
        {
            m_stuckReported = true;
            Fail("no way back to the modes for 90 s (state " + game?.m_eState + ")");
        }

        // The recording platform's lists are the driver's, not the game's: keep them out of the memory.
        m_platform.OpenedUrls.Clear();
        m_platform.RefusedUrls.Clear();
        m_platform.Screenshots.Clear();
        m_platform.Notifications.Clear();

        Sample("objects", m_scene.AllObjects.Count);
        Sample("tweens", m_scene.Tweens.Count);
        Sample("routines", m_scene.Routines.Count);
        if (m_options.CheckMemory) Sample("managed KB", GC.GetTotalMemory(forceFullCollection: true) / 1024);
        if (final) JudgeGrowth();
    }

    void Sample(string name, long value)
    {
        if (!m_report.Watched.TryGetValue(name, out var s)) m_report.Watched[name] = s = new SoakReport.Series();
        if (s.First < 0) s.First = value;
        s.Peak = Math.Max(s.Peak, value);
        if (m_frame > m_warmEnd && m_frame <= m_earlyEnd) s.EarlyPeak = Math.Max(s.EarlyPeak, value);
        if (m_frame >= m_lateStart) s.LatePeak = Math.Max(s.LatePeak, value);
    }

    /// <summary>
    /// Growth is a late peak above the early one: the first tenth of the run warms pools and caches, the
    /// peak over the next quarter is the reference, and the peak over the last quarter may exceed it only by
    /// a little. A leak grows with time, so it shows however busy the moments sampled were.
    /// </summary>
    void JudgeGrowth()
    {
        foreach (var (name, s) in m_report.Watched)
        {
            if (s.EarlyPeak < 0 || s.LatePeak < 0) continue; // too short to judge
            long allowed = name switch
            {
                // A fixed slack, not a share of the heap: in a test process the heap holds other tests' leftovers,
                // and a share of that hid a real leak.
                "managed KB" => s.EarlyPeak + 4096,
                _ => s.EarlyPeak + 32, // the scene holds ~940 objects and they move by a handful
            };
            if (s.LatePeak > allowed)
                Fail($"{name} grew: early peak {s.EarlyPeak}, late peak {s.LatePeak} (allowed {allowed})");
        }
    }

    public void Dispose()
    {
        m_store.SaveIfDirty(); // also waits for a save still being written, so the folder can go
        m_scene.Dispose();
        if (!m_ownsDir) return;
        try { Directory.Delete(m_dir, recursive: true); }
        catch (IOException) { /* a temp folder left behind is harmless */ }
    }
}
