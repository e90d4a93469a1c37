using System.Diagnostics;
using Quenzo.Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>
/// The windowed run: a resizable 540 x 960 window (portrait, letterboxed at any size), 60 frames a second
/// paced here rather than by raylib so the log can tell work from waiting.
/// </summary>
static class WindowRunner
{
    const double TargetFrameSeconds = 1.0 / 60.0;
    const float MaxFrameTime = 0.1f;

    /// <summary>Opens the window and runs until it closes, the game quits or the frame count is reached;
    /// <c>finish</c> (quit event, report, scene teardown) runs while the window and its resources still exist;
    /// <c>notice</c>, when set, shows over the game for the whole run (progress is not being saved).</summary>
    public static int Run(HostSettings settings, GameHost host, DesktopPlatformServices platform, QuitSignals signals, RunStats stats,
        Func<int, Engine.Scene> firstScene, Action finish, string? notice)
    {
        var phase = Stopwatch.StartNew();
        if (DisplayCheck.Problem() is { } problem)
        {
            Debug.LogError(problem);
            finish();
            return 1;
        }
        Debug.Log($"display and GL checked in {phase.ElapsedMilliseconds} ms");
        // Kept with the save, and like it left alone by a run that is not saving (the notice says why).
        string? windowFolder = settings.DataDir.Length > 0 ? settings.DataDir : null;
        var window = windowFolder != null ? WindowSettings.Load(windowFolder) : new WindowSettings();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        InitWindow(window.Width, window.Height, Game.GameInfo.Title);
        if (!IsWindowReady())
        {
            Debug.LogError("cannot open the window (the window library's lines above say why); --headless runs without one");
            finish();
            return 1;
        }
        Debug.Log($"window open after {phase.ElapsedMilliseconds} ms ({stats.MillisecondsSinceStart:0} ms since start)");
        GameIcon.SetOnWindow();
        SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        SetTargetFPS(0);
        PlaceWindow(window);
        // --fullscreen and --mute are for this run: the file keeps what the player chose with F11 and M.
        if (settings.Fullscreen || window.Fullscreen) ToggleFullscreenMode(window, remember: window.Fullscreen);
        try { return Loop(settings, host, platform, signals, window, stats, firstScene, finish, notice); }
        finally
        {
            RememberWindow(window);
            if (windowFolder != null && notice == null) window.Save(windowFolder);
            CloseWindow();
        }
    }

    static int Loop(HostSettings settings, GameHost host, DesktopPlatformServices platform, QuitSignals signals, WindowSettings window, RunStats stats,
        Func<int, Engine.Scene> firstScene, Action finish, string? notice)
    {
        var phase = Stopwatch.StartNew();
        using var font = GameFont.Load();
        Debug.Log($"font ready after {phase.ElapsedMilliseconds} ms");
        phase.Restart();
        using var audio = new RaylibAudioBackend();
        audio.Initialise(settings.Mute || window.Mute);
        Debug.Log($"audio {(audio.IsAvailable ? "ready" : "unavailable")} after {phase.ElapsedMilliseconds} ms");
        // Without a device scenes keep the silent backend (the warning above is the one line about it).
        if (audio.IsAvailable) Engine.Audio.AudioSystem.DefaultBackend = audio;
        using var restoreAudio = new Restore(() => Engine.Audio.AudioSystem.DefaultBackend = null);
        Action<Engine.Scene> attachAudio = scene => Engine.Audio.AudioSystem.Of(scene);
        host.SceneLoaded += attachAudio;
        using var detachAudio = new Restore(() => host.SceneLoaded -= attachAudio);

        // Line breaks are measured with the font that draws them (headless runs keep the approximation).
        var headlessMeasurer = Engine.UI.Text.Measurer;
        Engine.UI.Text.Measurer = font.Metrics;
        using var restoreMeasurer = new Restore(() => Engine.UI.Text.Measurer = headlessMeasurer);
        using var textures = new TextureCache(new RaylibTextureUploader());
        using var world = new WorldRenderer(textures, font);
        using var presenter = new WindowPresenter(world, new UiRenderer(font, textures, settings.Dev) { Notice = notice }, textures);
        platform.Presenter = presenter;
        host.Presenter = presenter;
        var input = new WindowInput();
        var pads = new GamepadInput();
        host.LoadScene(() => firstScene(settings.Seed));

        var clock = Stopwatch.StartNew();
        double frameStart = 0, lastStart = 0, deadline = 0;
        bool everFocused = false;
        Engine.Scene? lastScene = null, rehearsal = null;
        int rehearsalPart = 0;
        int? frames = settings.Frames;
        bool shotTaken = true;
        try
        {
            while (!platform.IsQuitRequested && (frames == null || host.FrameIndex < frames))
            {
                if (signals.Poll(platform)) break;
                if (WindowShouldClose())
                {
                    Debug.Log("window closed: saving and quitting");
                    QuitSignals.EndFromOutside(platform);
                    break;
                }
                frameStart = clock.Elapsed.TotalSeconds;
                // A scene's first frame takes one step: the time its build took is not play time to catch up on
                // (five physics steps at once made that frame a hitch of its own).
                bool sceneStarts = host.Scene != lastScene;
                float dt = settings.FixedStep || sceneStarts ? GameHost.FixedFrameTime
                    : Math.Clamp((float)(frameStart - lastStart), 0f, MaxFrameTime);
                // A scene that follows another starts (its objects' start-up) in a frame of its own; the window
                // keeps the last picture for it, and the scene is first drawn in the next one.
                presenter.HoldFrame = sceneStarts && lastScene != null;
                lastScene = host.Scene;

                input.BeginFrame();
                if (input.FullscreenPressed) ToggleFullscreenMode(window, remember: true);
                if (input.MutePressed)
                {
                    audio.SetMuted(!audio.Muted);
                    window.Mute = audio.Muted;
                    Debug.Log(audio.Muted ? "sound muted" : "sound on");
                }
                UpdatePause(platform, ref everFocused);
                platform.UpdateWindowEffects();
                input.Poll(host, Letterbox.Fit(GetScreenWidth(), GetScreenHeight()));
                pads.Poll(host, platform.IsPaused);

                int drawn = presenter.PresentedFrames, uploads = textures.Uploads;
                host.Step(dt);
                audio.Update();
                Rehearse(presenter, ref rehearsal, ref rehearsalPart, host.Scene != lastScene);
                if (presenter.PresentedFrames == drawn && !IsWindowMinimized()) PollInputEvents(); // no scene: keep the window alive

                // Wait for a deadline that advances a frame at a time, so sleep overshoot does not add up;
                // after a stall (more than a frame late) the schedule restarts from now.
                double end = clock.Elapsed.TotalSeconds, busy = end - frameStart;
                deadline += TargetFrameSeconds;
                if (deadline < end - TargetFrameSeconds) deadline = end;
                else if (deadline > end) WaitTime(deadline - end);
                stats.Frame(busy * 1000.0, (clock.Elapsed.TotalSeconds - frameStart) * 1000.0, textures.Uploads - uploads);
                lastStart = frameStart;
            }
            if (settings.Screenshot != null) shotTaken = presenter.SaveScreenshot(host.Scene, settings.Screenshot);
            stats.LogSummary("window run");
        }
        finally
        {
            rehearsal?.Dispose();
            finish();
            host.Presenter = null;
            platform.Presenter = null;
        }
        return shotTaken ? 0 : Program.ExitOutputFailed;
    }

    /// <summary>
    /// The main screen warmed during the splash is drawn off screen, a part a frame (its world, its UI, then each
    /// further mode's world and UI), then dropped: the real screen's first frame and each mode's first switch find
    /// the drawing code compiled and the shared art on the GPU. A scene load ends it.
    /// </summary>
    static void Rehearse(WindowPresenter presenter, ref Engine.Scene? rehearsal, ref int part, bool sceneLoaded)
    {
        if (rehearsal == null)
        {
            if (sceneLoaded) return;
            rehearsal = Game.Authoring.MainSceneWarmUp.TakeBuilt();
            part = 0;
            if (rehearsal == null) return;
        }
        bool done = sceneLoaded;
        try
        {
            // Even parts draw the world, odd ones the UI; each world after the first is the next mode's.
            if (!done && part >= 2 && part % 2 == 0 && !Game.Authoring.MainSceneWarmUp.ShowNextMode(rehearsal)) done = true;
            if (!done) presenter.Rehearse(rehearsal, part % 2);
            part++;
        }
        catch (Exception e)
        {
            Debug.LogWarning("drawing the warmed main screen failed (its first frame is then cold): " + e.Message);
            done = true;
        }
        if (!done) return;
        rehearsal.Dispose();
        rehearsal = null;
    }

    /// <summary>
    /// Minimised, or focus lost after having had it, pauses; both back resumes. A window that never had
    /// focus (a bare X server with no window manager) is not taken as paused.
    /// </summary>
    static void UpdatePause(DesktopPlatformServices platform, ref bool everFocused)
    {
        bool focused = IsWindowFocused();
        if (focused) everFocused = true;
        if (IsWindowMinimized() || (everFocused && !focused)) platform.RaiseAppPaused();
        else platform.RaiseAppResumed();
    }

    sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    static bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Borderless full screen: no video mode change, and the letterbox keeps the picture 9:16.
    /// The windowed place is noted first, as that is what the next run comes back to.</summary>
    static void ToggleFullscreenMode(WindowSettings window, bool remember)
    {
        RememberWindow(window);
        ToggleBorderlessWindowed();
        if (remember) window.Fullscreen = IsFullscreen;
        Debug.Log(IsFullscreen ? "full screen" : "windowed");
    }

    /// <summary>Notes the window's windowed size and place (a full-screen or minimised window keeps the last one).</summary>
    static void RememberWindow(WindowSettings window)
    {
        if (IsFullscreen || IsWindowMinimized()) return;
        window.Width = GetScreenWidth();
        window.Height = GetScreenHeight();
        var p = GetWindowPosition();
        window.Position = ((int)p.X, (int)p.Y);
    }

    /// <summary>Fits the saved window to today's monitors and moves it to its saved place when one shows it.</summary>
    static void PlaceWindow(WindowSettings window)
    {
        var monitors = new List<(int, int, int, int)>();
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            var at = GetMonitorPosition(i);
            monitors.Add(((int)at.X, (int)at.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        var saved = window.Position;
        window.FitTo(monitors);
        if (saved != null && window.Position == null) Debug.Log("the saved window place is off every monitor: placing it afresh");
        if (window.Width != GetScreenWidth() || window.Height != GetScreenHeight()) SetWindowSize(window.Width, window.Height);
        if (window.Position is var (x, y)) SetWindowPosition(x, y);
    }
}
