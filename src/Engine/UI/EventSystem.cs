using System.Numerics;
using Quenzo.Engine.Hosting;

namespace Quenzo.Engine.UI;

/// <summary>
/// Routes the pointer to the UI, once a frame right after input is applied (before any update):
/// raycasts to the topmost raycast-target graphic, sends press, release, click and drag events to the
/// nearest handler above it, and keeps the selected object. One per scene, registered as a scene service.
/// </summary>
/// <remarks>
/// <para>Press: the nearest <see cref="Selectable"/> above the hit that is interactable becomes the
/// selected object. A press that selects nothing (no UI hit, or a plain panel, or a disabled control)
/// keeps the previous selection, but <see cref="SelectedByLastPress"/> turns false: so
/// <see cref="IsUiPress"/> answers "did the latest press land on a control" exactly.</para>
/// <para>Click: a release over the same click handler that took the press, unless a drag started on a
/// different object (a scroll view) in between.</para>
/// </remarks>
public sealed class EventSystem : Component, IUiLocator
{
    readonly PointerEventData m_data = new();
    readonly Action m_onInput;
    bool m_pressActive;
    bool m_subscribed;
    GameObject? m_selected;

    public EventSystem() { m_onInput = Process; }

    /// <summary>The current scene's event system, if any.</summary>
    public static EventSystem? Current => Scene.Current?.GetService<EventSystem>();

    /// <summary>Distance in canvas pixels the pointer must travel before a drag begins.</summary>
    public float DragThreshold { get; set; } = 20f;

    public GameObject? CurrentSelectedGameObject => m_selected is { IsDestroyed: false } ? m_selected : null;

    /// <summary>True when the latest press selected <see cref="CurrentSelectedGameObject"/>.</summary>
    public bool SelectedByLastPress { get; private set; }

    /// <summary>The latest press landed on an interactable control (and selected it): read as a UI press,
    /// not as play. False after a press over no control, even if a control is still selected from before.</summary>
    public bool IsUiPress => SelectedByLastPress && CurrentSelectedGameObject != null;

    /// <summary>The pointer's state as the last event saw it.</summary>
    public PointerEventData PointerData => m_data;

    public void SetSelectedGameObject(GameObject? go)
    {
        m_selected = go;
        SelectedByLastPress = false;
    }

    protected internal override void OnEnable()
    {
        var existing = Scene.GetService<EventSystem>();
        if (existing != null && existing != this && existing.IsActiveAndEnabled)
            Diagnostics.Debug.LogWarning("A second EventSystem in scene '" + Scene.Name + "': the newest one routes the pointer");
        Scene.SetService(this);
        Scene.SetService<IUiLocator>(this);
        if (!m_subscribed) { Scene.InputProcessed += m_onInput; m_subscribed = true; }
    }

    protected internal override void OnDisable()
    {
        if (m_subscribed) { Scene.InputProcessed -= m_onInput; m_subscribed = false; }
        Scene.RemoveService(this);
        Scene.RemoveService<IUiLocator>(this);
        CancelPress();
    }

    // ---- queries ---------------------------------------------------------------------------------

    /// <summary>Whether the pointer (-1: the mouse, 0: touch 0; they are the same pointer here) is over a
    /// raycast-target UI graphic right now.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1)
    {
        if (pointerId != -1 && pointerId != 0) return false;
        Canvas.RefreshAll(Scene);
        return RaycastTop(Scene.Input.PointerPosition) != null;
    }

    /// <summary>The topmost raycast-target graphic at a canvas point, or null.</summary>
    public Graphic? Raycast(Vector2 position)
    {
        Canvas.RefreshAll(Scene);
        return RaycastTop(position);
    }

    /// <summary>Every raycast-target graphic at a canvas point, topmost first, into <paramref name="results"/>
    /// (cleared first); returns the count.</summary>
    public int RaycastAll(Vector2 position, List<RaycastResult> results)
    {
        results.Clear();
        Canvas.RefreshAll(Scene);
        var canvases = Canvas.GetCanvases(Scene);
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            for (int i = canvas.ItemCount - 1; i >= 0; i--)
                if (canvas.HitTest(i, position)) results.Add(new RaycastResult(canvas.ItemGraphic(i), canvas, i));
        }
        return results.Count;
    }

    Graphic? RaycastTop(Vector2 position)
    {
        var canvases = Canvas.GetCanvases(Scene);
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            for (int i = canvas.ItemCount - 1; i >= 0; i--)
                if (canvas.HitTest(i, position)) return canvas.ItemGraphic(i);
        }
        return null;
    }

    /// <summary>The first active object of that name that has a rect transform (the test host and replays
    /// press UI by name).</summary>
    public GameObject? FindActiveUiObject(string name)
    {
        var all = Scene.AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (go.ActiveInHierarchy && !go.IsDestroyed && go.Name == name && go.GetComponent<RectTransform>() != null) return go;
        }
        return null;
    }

    /// <summary>Centre of a rect on the virtual screen, after pending layout.</summary>
    public Vector2 ScreenCenterOf(RectTransform rect)
    {
        Canvas.RefreshAll(Scene);
        return rect.WorldRect.Center;
    }

    /// <summary>Centre of the active UI object of that name on the virtual screen, null when there is none.</summary>
    public Vector2? CenterOf(string name) =>
        FindActiveUiObject(name)?.GetComponent<RectTransform>() is { } rect ? ScreenCenterOf(rect) : null;

    // ---- routing ---------------------------------------------------------------------------------

    void Process()
    {
        if (!IsActiveAndEnabled) return;
        var input = Scene.Input;
        if (!input.PointerDown && !input.PointerUp && !m_pressActive) return;
        Canvas.RefreshAll(Scene);
        var pos = input.PointerPosition;
        m_data.Delta = input.PointerDelta;
        m_data.Position = pos;
        if (input.PointerDown) Press(pos);
        else if (m_pressActive && input.PointerDelta != Vector2.Zero) Move(pos);
        if (input.PointerUp) Release(pos);
    }

    void Press(Vector2 pos)
    {
        if (m_pressActive) CancelPress();
        var hit = RaycastTop(pos)?.GameObject;
        m_data.PressPosition = pos;
        m_data.PointerPressRaycast = hit;
        m_data.Dragging = false;
        m_data.EligibleForClick = true;
        m_data.ResetUsed();
        m_pressActive = true;

        var selectable = NearestSelectable(hit);
        if (selectable != null && selectable.IsInteractable()) { m_selected = selectable.GameObject; SelectedByLastPress = true; }
        else SelectedByLastPress = false;

        var pressed = Send(hit, Kind.Down) ?? FindHandler(hit, Kind.Click);
        m_data.PointerPress = pressed;
        m_data.PointerDrag = FindHandler(hit, Kind.Drag);
        if (m_data.PointerDrag != null) SendTo(m_data.PointerDrag, Kind.InitDrag);
    }

    void Move(Vector2 pos)
    {
        var drag = m_data.PointerDrag;
        if (drag == null || drag.IsDestroyed) return;
        if (!m_data.Dragging && Vector2.Distance(pos, m_data.PressPosition) >= DragThreshold)
        {
            SendTo(drag, Kind.BeginDrag);
            m_data.Dragging = true;
            if (m_data.PointerPress != drag)
            {
                if (m_data.PointerPress != null) SendTo(m_data.PointerPress, Kind.Up);
                m_data.EligibleForClick = false;
                m_data.PointerPress = null;
            }
        }
        if (m_data.Dragging) SendTo(drag, Kind.Drag);
    }

    void Release(Vector2 pos)
    {
        if (!m_pressActive) return;
        var pressed = m_data.PointerPress;
        if (pressed != null) SendTo(pressed, Kind.Up);
        var hit = RaycastTop(pos)?.GameObject;
        var clickHandler = FindHandler(hit, Kind.Click);
        if (pressed != null && m_data.EligibleForClick && clickHandler == pressed && pressed.ActiveInHierarchy)
            SendTo(pressed, Kind.Click);
        if (m_data.Dragging && m_data.PointerDrag != null) SendTo(m_data.PointerDrag, Kind.EndDrag);
        EndPress();
    }

    void CancelPress()
    {
        if (!m_pressActive) return;
        if (m_data.PointerPress is { } p) SendTo(p, Kind.Up);
        if (m_data.Dragging && m_data.PointerDrag is { } d) SendTo(d, Kind.EndDrag);
        EndPress();
    }

    void EndPress()
    {
        m_pressActive = false;
        m_data.PointerPress = null;
        m_data.PointerDrag = null;
        m_data.Dragging = false;
        m_data.EligibleForClick = false;
    }

    // ---- dispatch --------------------------------------------------------------------------------

    enum Kind { Down, Up, Click, InitDrag, BeginDrag, Drag, EndDrag }

    static Selectable? NearestSelectable(GameObject? go)
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.m_components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && s.IsActiveAndEnabled) return s;
        }
        return null;
    }

    static bool Handles(Component c, Kind kind) => kind switch
    {
        Kind.Down => c is IPointerDownHandler,
        Kind.Up => c is IPointerUpHandler,
        Kind.Click => c is IPointerClickHandler,
        Kind.InitDrag => c is IInitializePotentialDragHandler,
        Kind.BeginDrag => c is IBeginDragHandler,
        Kind.Drag => c is IDragHandler,
        _ => c is IEndDragHandler,
    };

    /// <summary>The nearest object at or above <paramref name="go"/> with a live handler of that kind.</summary>
    static GameObject? FindHandler(GameObject? go, Kind kind)
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.m_components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].IsActiveAndEnabled && Handles(comps[i], kind)) return t.GameObject;
        }
        return null;
    }

    GameObject? Send(GameObject? from, Kind kind)
    {
        var target = FindHandler(from, kind);
        if (target != null) SendTo(target, kind);
        return target;
    }

    void SendTo(GameObject target, Kind kind)
    {
        var comps = target.m_components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled || !Handles(c, kind)) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down: ((IPointerDownHandler)c).OnPointerDown(m_data); break;
                    case Kind.Up: ((IPointerUpHandler)c).OnPointerUp(m_data); break;
                    case Kind.Click: ((IPointerClickHandler)c).OnPointerClick(m_data); break;
                    case Kind.InitDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(m_data); break;
                    case Kind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(m_data); break;
                    case Kind.Drag: ((IDragHandler)c).OnDrag(m_data); break;
                    default: ((IEndDragHandler)c).OnEndDrag(m_data); break;
                }
            }
            catch (Exception e) { Scene.ReportException(e, c.GetType().Name + "." + kind); }
        }
    }
}
