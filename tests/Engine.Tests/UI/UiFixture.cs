/*
 * Gives a UI test its own scene, canvas and event system, and drives them by hand. Pointer helpers
 * queue an input and then tick one frame, because the input takes effect when the scene ticks.
 * Dispose ends the scene, so a test holds the fixture in a using.
 */
using System.Numerics;
using Quenzo.Engine.UI;

namespace Quenzo.Engine.Tests.UI;

/// <summary>A fresh scene with one canvas and its event system, and pointer helpers that step frames.</summary>
sealed class UiFixture : IDisposable
{
    public const float Frame = 1 / 60f;
    public readonly Engine.Scene Scene = new("ui");
    public readonly Canvas Canvas;
    public readonly EventSystem Events;

    public UiFixture()
    {
        // The builder is given no scene, so Scene has to exist by now; its field initialiser runs
        // before this body.
        Canvas = UiBuilder.Canvas();
        Events = Scene.GetService<EventSystem>()!;
        Tick();
    }

    public Transform Root => Canvas.Transform;

    public void Tick(int frames = 1) { for (int i = 0; i < frames; i++) Scene.Tick(Frame); }

    public void Down(Vector2 p) { Scene.Input.QueuePointerDown(p); Tick(); }
    public void Move(Vector2 p) { Scene.Input.QueuePointerMove(p); Tick(); }
    public void Up(Vector2 p) { Scene.Input.QueuePointerUp(p); Tick(); }
    /// <summary>
    /// Press and release fall in two separate frames.
    /// </summary>
    public void Tap(Vector2 p) { Down(p); Up(p); }

    public void Dispose() => Scene.Dispose();
}
