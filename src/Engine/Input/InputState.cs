using System.Numerics;

namespace Quenzo.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// Pointer (the mouse is the first touch) and key state for one scene, fed by a host between frames.
/// Positions are on the virtual screen: 1080 x 1920, origin bottom-left, y up.
/// Events are queued and applied at the start of a frame, at most one press or release per button or key
/// per frame, so a press and release fed between two frames are still seen as two frames.
/// </summary>
public sealed class InputState
{
    public const float ScreenWidth = 1080f, ScreenHeight = 1920f;

    enum Kind : byte { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp }
    readonly record struct Event(Kind Kind, Vector2 Position, KeyCode Key);

    const int QueueCapacity = 256;
    readonly Event[] m_queue = new Event[QueueCapacity];
    int m_head, m_count;

    static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    readonly bool[] m_keyHeld = new bool[KeyCount];
    readonly bool[] m_keyDown = new bool[KeyCount];
    readonly bool[] m_keyUp = new bool[KeyCount];
    readonly bool[] m_keyTouched = new bool[KeyCount];
    bool m_pointerTouched;
    Vector2 m_lastPosition;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public bool AnyKeyDown { get; private set; }

    // ---- feeding (host side) ----

    public void QueuePointerDown(Vector2 p) => Enqueue(new Event(Kind.PointerDown, p, KeyCode.None));
    public void QueuePointerMove(Vector2 p) => Enqueue(new Event(Kind.PointerMove, p, KeyCode.None));
    public void QueuePointerUp(Vector2 p) => Enqueue(new Event(Kind.PointerUp, p, KeyCode.None));
    public void QueueKeyDown(KeyCode k) => Enqueue(new Event(Kind.KeyDown, default, k));
    public void QueueKeyUp(KeyCode k) => Enqueue(new Event(Kind.KeyUp, default, k));

    void Enqueue(Event e)
    {
        if (m_count == QueueCapacity) { m_head = (m_head + 1) % QueueCapacity; m_count--; } // drop the oldest
        m_queue[(m_head + m_count) % QueueCapacity] = e;
        m_count++;
    }

    internal void BeginFrame()
    {
        PointerDown = PointerUp = AnyKeyDown = false;
        m_pointerTouched = false;
        Array.Clear(m_keyDown); Array.Clear(m_keyUp); Array.Clear(m_keyTouched);
        m_lastPosition = PointerPosition;
        while (m_count > 0)
        {
            var e = m_queue[m_head];
            switch (e.Kind)
            {
                case Kind.PointerMove:
                    PointerPosition = e.Position;
                    break;
                case Kind.PointerDown:
                case Kind.PointerUp:
                    if (m_pointerTouched) goto done;
                    bool down = e.Kind == Kind.PointerDown;
                    PointerPosition = e.Position;
                    if (PointerHeld != down)
                    {
                        m_pointerTouched = true;
                        PointerHeld = down;
                        if (down) PointerDown = true; else PointerUp = true;
                    }
                    break;
                default:
                    int k = (int)e.Key;
                    if (m_keyTouched[k]) goto done;
                    bool kd = e.Kind == Kind.KeyDown;
                    if (m_keyHeld[k] != kd)
                    {
                        m_keyTouched[k] = true;
                        m_keyHeld[k] = kd;
                        if (kd) { m_keyDown[k] = true; AnyKeyDown = true; } else m_keyUp[k] = true;
                    }
                    break;
            }
            m_head = (m_head + 1) % QueueCapacity;
            m_count--;
        }
    done:
        PointerDelta = PointerPosition - m_lastPosition;
    }

    // ---- reading (game side) ----

    public bool GetKey(KeyCode k) => m_keyHeld[(int)k];
    public bool GetKeyDown(KeyCode k) => m_keyDown[(int)k];
    public bool GetKeyUp(KeyCode k) => m_keyUp[(int)k];

    /// <summary>Touches as the mouse reports them: at most one.</summary>
    public int TouchCount => PointerHeld || PointerUp ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        var phase = PointerDown ? TouchPhase.Began : PointerUp ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(0, PointerPosition, PointerDelta, phase);
    }
}
