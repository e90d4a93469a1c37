using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>
/// What a frame costs before the game draws anything, on this machine and display: the same window, pacing and
/// statistics as a run, with an empty frame ("empty": the game's floor, as it draws straight into the window) or a
/// render-target program's ("target": clear a render target the window's size and copy it in). Benchmarks put the
/// game's figures beside these.
/// </summary>
static class BaselineRunner
{
    public static readonly string[] Kinds = ["empty", "target"];

    public static int Run(string kind, int frames, RunStats stats, string? frameTimes)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Debug.LogError(problem);
            return 1;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.AlwaysRunWindow);
        InitWindow(WindowSettings.DefaultWidth, WindowSettings.DefaultHeight, Game.GameInfo.Title + " baseline");
        if (!IsWindowReady())
        {
            Debug.LogError("cannot open the window");
            return 1;
        }
        SetTargetFPS(0);
        if (frameTimes != null) stats.KeepFrameTimes(frames);
        stats.SceneLoaded(kind + " baseline");
        var target = LoadRenderTexture(GetScreenWidth(), GetScreenHeight());
        try
        {
            var clock = Stopwatch.StartNew();
            double deadline = 0;
            for (int i = 0; i < frames && !WindowShouldClose(); i++)
            {
                double start = clock.Elapsed.TotalSeconds;
                if (kind == "target")
                {
                    BeginTextureMode(target);
                    ClearBackground(new Color(40, 60, 90, 255));
                    EndTextureMode();
                }
                BeginDrawing();
                ClearBackground(Color.Black);
                if (kind == "target")
                    DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
                        new Rectangle(0, 0, target.Texture.Width, target.Texture.Height), Vector2.Zero, 0f, Color.White);
                EndDrawing();
                double end = clock.Elapsed.TotalSeconds;
                deadline += 1.0 / 60.0;
                if (deadline < end - 1.0 / 60.0) deadline = end;
                else if (deadline > end) WaitTime(deadline - end);
                stats.Frame((end - start) * 1000.0, (clock.Elapsed.TotalSeconds - start) * 1000.0);
            }
            stats.LogSummary(kind + " baseline");
        }
        finally
        {
            UnloadRenderTexture(target);
            CloseWindow();
        }
        return frameTimes == null || stats.WriteFrameTimes(frameTimes) ? 0 : Program.ExitOutputFailed;
    }
}
