namespace Quenzo.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Override the callbacks you need; the scene only
/// dispatches the per-step ones a type actually overrides.
/// </summary>
/// <remarks>
/// <para><b>Lifecycle.</b> This is the one place it is written down; every later system relies on it.</para>
/// <list type="number">
/// <item><b>Awake</b>: once, when the object is first active in the hierarchy. Objects made inside a build
/// block (<see cref="Scene.Build"/>, template copies) are woken together when the outermost block ends, in
/// creation order, so every field set by the builder is in place. Objects built inactive wake on their first
/// effective activation. A component added outside a build block to an object that is already active wakes
/// at once, inside <see cref="GameObject.AddComponent{T}"/>.</item>
/// <item><b>OnEnable</b>: right after Awake, and again on every effective activation (the object or an
/// ancestor activated, or <see cref="Enabled"/> set back to true) while the component is enabled.</item>
/// <item><b>Start</b>: once, before the first fixed step or frame update in which the component is active
/// and enabled. Pending starts run at the beginning of the frame, and again just before the frame's
/// updates, so a component enabled during a fixed step or a contact still starts before its first Update.
/// A component enabled during Update or later starts at the beginning of the next frame.</item>
/// <item><b>FixedUpdate</b> each fixed step of 0.02 s, then physics, then contact callbacks;
/// <b>Update</b> once a frame; <b>LateUpdate</b> after routines and tweens. Only while active and enabled.
/// Dispatch is in registration order (the order components were added), so it is deterministic. A
/// component registered during a dispatch pass is first called in the next pass.</item>
/// <item><b>OnDisable</b>: on every effective deactivation while enabled, and before OnDestroy.</item>
/// <item><b>OnDestroy</b>: destruction requested with <see cref="Scene.Destroy(GameObject)"/> takes effect at
/// the end of the frame: children first-to-last depth first, each gets OnDisable (if it was enabled and
/// active) then OnDestroy (if it ever woke). Until then the object stays in the hierarchy but is marked
/// <see cref="GameObject.IsDestroyed"/>, and Find ignores it.</item>
/// </list>
/// <para>Activating or deactivating an object inside a callback takes effect immediately (its
/// Awake/OnEnable/OnDisable run inside the <see cref="GameObject.SetActive"/> call).</para>
/// </remarks>
public abstract partial class Component
{
    internal GameObject? m_owner;
    internal bool m_enabled = true;
    internal bool m_awoken;
    internal bool m_started;
    internal bool m_startQueued;
    internal bool m_isLive; // OnEnable delivered and OnDisable not yet
    internal bool m_destroyed;

    public GameObject GameObject => m_owner ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Enabled flag; toggling it on an active object fires OnEnable/OnDisable at once.</summary>
    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            m_owner?.Scene.RefreshLive(this);
        }
    }

    /// <summary>Active in the hierarchy and enabled: what gates the per-step callbacks.</summary>
    public bool IsActiveAndEnabled => m_enabled && m_owner is { ActiveInHierarchy: true } && !m_destroyed;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
}
