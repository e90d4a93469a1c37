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
    public const int DefaultWidth = 540, DefaultHeight = 960;
    const double TargetFrameSeconds = 1.0 / 60.0;
    const float MaxFrameTime = 0.1f;

    /// <summary>Opens the window and runs until it closes, the game quits or the frame count is reached;
    /// <c>finish</c> (quit event, report, scene teardown) runs while the window and its resources still exist;
    /// <c>notice</c>, when set, shows over the game for the whole run (progress is not being saved).</summary>
    public static int Run(HostSettings settings, GameHost host, DesktopPlatformServices platform, RunStats stats,
        Func<int, Engine.Scene> firstScene, Action finish, string? notice)
    {
        var phase = Stopwatch.StartNew();
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        InitWindow(DefaultWidth, DefaultHeight, Game.GameInfo.Title);
        if (!IsWindowReady())
        {
            Debug.LogError("cannot open a window (no display?); --headless runs without one");
            return 1;
        }
        Debug.Log($"window open after {phase.ElapsedMilliseconds} ms ({stats.MillisecondsSinceStart:0} ms since start)");
        SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        SetWindowMinSize(180, 320);
        SetTargetFPS(0);
        if (settings.Fullscreen) ToggleFullscreenMode();
        try { return Loop(settings, host, platform, stats, firstScene, finish, notice); }
        finally { CloseWindow(); }
    }

    static int Loop(HostSettings settings, GameHost host, DesktopPlatformServices platform, RunStats stats,
        Func<int, Engine.Scene> firstScene, Action finish, string? notice)
    {
        var phase = Stopwatch.StartNew();
        using var font = GameFont.Load();
        Debug.Log($"font ready after {phase.ElapsedMilliseconds} ms");
        phase.Restart();
        using var audio = new RaylibAudioBackend();
        audio.Initialise(settings.Mute);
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
        host.LoadScene(() => firstScene(settings.Seed));

        var clock = Stopwatch.StartNew();
        double frameStart = 0, lastStart = 0, deadline = 0;
        bool everFocused = false;
        int? frames = settings.Frames;
        bool shotTaken = true;
        try
        {
            while (!WindowShouldClose() && !platform.IsQuitRequested && (frames == null || host.FrameIndex < frames))
            {
                frameStart = clock.Elapsed.TotalSeconds;
                float dt = settings.FixedStep ? GameHost.FixedFrameTime
                    : host.FrameIndex == 0 ? GameHost.FixedFrameTime
                    : Math.Clamp((float)(frameStart - lastStart), 0f, MaxFrameTime);

                input.BeginFrame();
                if (input.FullscreenPressed) ToggleFullscreenMode();
                if (input.MutePressed)
                {
                    audio.SetMuted(!audio.Muted);
                    Debug.Log(audio.Muted ? "sound muted" : "sound on");
                }
                UpdatePause(platform, ref everFocused);
                platform.UpdateWindowEffects();
                input.Poll(host, Letterbox.Fit(GetScreenWidth(), GetScreenHeight()));

                int drawn = presenter.PresentedFrames;
                host.Step(dt);
                audio.Update();
                if (presenter.PresentedFrames == drawn && !IsWindowMinimized()) PollInputEvents(); // no scene: keep the window alive

                // Wait for a deadline that advances a frame at a time, so sleep overshoot does not add up;
                // after a stall (more than a frame late) the schedule restarts from now.
                double end = clock.Elapsed.TotalSeconds, busy = end - frameStart;
                deadline += TargetFrameSeconds;
                if (deadline < end - TargetFrameSeconds) deadline = end;
                else if (deadline > end) WaitTime(deadline - end);
                stats.Frame(busy * 1000.0, (clock.Elapsed.TotalSeconds - frameStart) * 1000.0);
                lastStart = frameStart;
            }
            if (settings.Screenshot != null) shotTaken = presenter.SaveTarget(settings.Screenshot);
            stats.LogSummary("window run");
        }
        finally
        {
            finish();
            host.Presenter = null;
            platform.Presenter = null;
        }
        return shotTaken ? 0 : Program.ExitOutputFailed;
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

    /// <summary>Borderless full screen: no video mode change, and the letterbox keeps the picture 9:16.</summary>
    static void ToggleFullscreenMode()
    {
        ToggleBorderlessWindowed();
        Debug.Log(IsWindowState(ConfigFlags.BorderlessWindowMode) ? "full screen" : "windowed");
    }
}
