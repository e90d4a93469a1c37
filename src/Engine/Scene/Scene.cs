using System.Reflection;
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Routines;
using Quenzo.Engine.Tweening;

namespace Quenzo.Engine;

/// <summary>
/// A world of objects with its own clock, random source, input, log capture, tweens, routines and physics.
/// <see cref="Tick"/> runs one frame: input, pending starts, fixed steps (FixedUpdate, physics, contacts),
/// pending starts, Update, routines, tweens and delayed calls, LateUpdate, end-of-frame routines,
/// destruction. Lifecycle rules live on <see cref="Component"/>.
/// </summary>
/// <remarks>
/// The scene that is being built or stepped is <see cref="Current"/> for its thread, which is what the
/// static facades (<see cref="Time"/>, <see cref="Random"/>, <see cref="Input"/>) read; tests on other
/// threads each see their own scene.
/// </remarks>
public sealed partial class Scene : IDisposable
{
    [ThreadStatic] static Scene? t_current;

    /// <summary>The scene this thread is building or stepping (the last one made or activated).</summary>
    public static Scene? Current => t_current;

    readonly List<GameObject> m_objects = new(256);
    readonly List<Transform> m_roots = new(64);
    readonly List<Component> m_updaters = new(128);
    readonly List<Component> m_fixedUpdaters = new(64);
    readonly List<Component> m_lateUpdaters = new(64);
    readonly List<Component> m_startQueue = new(64);
    readonly List<GameObject> m_pendingWake = new(64);
    readonly List<GameObject> m_destroyQueue = new(16);
    readonly Dictionary<Type, object> m_services = new();
    int m_buildDepth;
    int m_nextId;
    bool m_needsCompaction;
    bool m_disposed;

    public string Name { get; }
    public Clock Clock { get; } = new();
    public RandomSource Random { get; }
    public InputState Input { get; } = new();
    public LogCapture Log { get; } = new();
    public TweenService Tweens { get; }
    public RoutineRunner Routines { get; }
    public PhysicsWorld2D Physics { get; }
    /// <summary>Date source for the few rules that need calendar dates (rewards); never the frame clock.</summary>
    public IDateSource Dates { get; set; } = SystemDateSource.Instance;

    /// <summary>Raised once when the scene is disposed, after every object is destroyed.</summary>
    public event Action<Scene>? TornDown;

    public Scene(string name = "Scene", int seed = 0)
    {
        Name = name;
        Random = new RandomSource(seed);
        Tweens = new TweenService(this);
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld2D(this);
        t_current = this;
    }

    /// <summary>Makes this scene the one the static facades read on this thread.</summary>
    public void MakeCurrent() => t_current = this;

    static int s_localSlots;
    object?[] m_locals = [];

    /// <summary>A slot number for <see cref="SceneLocal{T}"/>, one per value type.</summary>
    internal static int NewLocalSlot() => Interlocked.Increment(ref s_localSlots) - 1;

    internal object? GetLocal(int slot) => slot < m_locals.Length ? m_locals[slot] : null;

    internal void SetLocal(int slot, object? value)
    {
        if (slot >= m_locals.Length) Array.Resize(ref m_locals, Math.Max(slot + 1, m_locals.Length * 2));
        m_locals[slot] = value;
    }

    public IReadOnlyList<GameObject> AllObjects => m_objects;

    /// <summary>Bumped whenever an object is added, reparented, (de)activated or destroyed, or a component
    /// goes live or stops being live: caches over the hierarchy (the UI draw lists) compare it.</summary>
    public int HierarchyVersion { get; private set; }
    internal void MarkHierarchyChanged() => HierarchyVersion++;
    public IReadOnlyList<Transform> Roots => m_roots;
    public bool IsBuilding => m_buildDepth > 0;

    // ---- building ----------------------------------------------------------------------------

    /// <summary>
    /// Runs <paramref name="build"/> with waking deferred: every object it makes (or activates) gets Awake,
    /// then OnEnable, when the outermost build block ends, in creation order.
    /// </summary>
    public void Build(Action build)
    {
        BeginBuild();
        try { build(); }
        finally { EndBuild(); }
    }

    public T Build<T>(Func<T> build)
    {
        BeginBuild();
        try { return build(); }
        finally { EndBuild(); }
    }

    public void BeginBuild() { t_current = this; m_buildDepth++; }

    public void EndBuild()
    {
        if (m_buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild");
        if (--m_buildDepth > 0) return;
        // Awake everything first so singletons exist before anyone's OnEnable looks for them.
        for (int i = 0; i < m_pendingWake.Count; i++)
        {
            var go = m_pendingWake[i];
            if (!go.m_activeInHierarchy || go.IsDestroyed) continue;
            var comps = go.m_components;
            for (int j = 0; j < comps.Count; j++) AwakeOnce(comps[j]);
        }
        for (int i = 0; i < m_pendingWake.Count; i++)
        {
            var go = m_pendingWake[i];
            if (!go.m_activeInHierarchy || go.IsDestroyed) continue;
            var comps = go.m_components;
            for (int j = 0; j < comps.Count; j++) RefreshLive(comps[j]);
        }
        m_pendingWake.Clear();
    }

    // ---- registry ----------------------------------------------------------------------------

    internal int NextObjectId() => m_nextId++;

    internal void Register(GameObject go, Transform? parent)
    {
        m_objects.Add(go);
        HierarchyVersion++;
        if (parent != null)
        {
            if (parent.GameObject.Scene != this) throw new InvalidOperationException("parent belongs to another scene");
            parent.m_children.Add(go.Transform);
            go.Transform.SetParentInternal(parent);
        }
        else m_roots.Add(go.Transform);
        RefreshActivation(go);
    }

    internal void AddRoot(Transform t) => m_roots.Add(t);
    internal void RemoveRoot(Transform t) => m_roots.Remove(t);
    internal int RootIndex(Transform t) => m_roots.IndexOf(t);

    static readonly Dictionary<Type, (bool update, bool fixedUpdate, bool late)> s_overrides = new();

    static (bool, bool, bool) OverridesOf(Type type)
    {
        lock (s_overrides)
        {
            if (s_overrides.TryGetValue(type, out var o)) return o;
            static bool Overrides(Type t, string name) =>
                t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            o = (Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.FixedUpdate)), Overrides(type, nameof(Component.LateUpdate)));
            s_overrides[type] = o;
            return o;
        }
    }

    internal void OnComponentAdded(Component c)
    {
        var (u, f, l) = OverridesOf(c.GetType());
        if (u) m_updaters.Add(c);
        if (f) m_fixedUpdaters.Add(c);
        if (l) m_lateUpdaters.Add(c);
        var go = c.GameObject;
        if (!go.m_activeInHierarchy) return;
        if (m_buildDepth > 0) { QueueWake(go); return; }
        AwakeOnce(c);
        RefreshLive(c);
    }

    void QueueWake(GameObject go)
    {
        // An object appears once per build block; duplicates are harmless but wasteful.
        if (m_pendingWake.Count == 0 || m_pendingWake[^1] != go) m_pendingWake.Add(go);
    }

    /// <summary>Recomputes the effective activation of <paramref name="go"/> and its subtree.</summary>
    internal void RefreshActivation(GameObject go)
    {
        var parent = go.Transform.Parent;
        bool active = go.m_activeSelf && !go.m_destroyed && (parent == null || parent.GameObject.m_activeInHierarchy);
        if (active == go.m_activeInHierarchy) return;
        go.m_activeInHierarchy = active;
        HierarchyVersion++;
        if (active)
        {
            go.m_everActive = true;
            if (m_buildDepth > 0) QueueWake(go);
            else
            {
                var comps = go.m_components;
                for (int j = 0; j < comps.Count; j++) AwakeOnce(comps[j]);
                for (int j = 0; j < comps.Count; j++) RefreshLive(comps[j]);
            }
        }
        else
        {
            var comps = go.m_components;
            for (int j = 0; j < comps.Count; j++) RefreshLive(comps[j]);
            Routines.OnDeactivated(go);
        }
        Physics.OnActivationChanged(go);
        var children = go.Transform.m_children;
        for (int i = 0; i < children.Count; i++) RefreshActivation(children[i].GameObject);
    }

    void AwakeOnce(Component c)
    {
        if (c.m_awoken || c.m_destroyed) return;
        c.m_awoken = true;
        Invoke(c, Phase.Awake);
    }

    /// <summary>Delivers OnEnable/OnDisable when a component's live state changes.</summary>
    internal void RefreshLive(Component c)
    {
        var go = c.m_owner!;
        bool live = c.m_enabled && c.m_awoken && !c.m_destroyed && go.m_activeInHierarchy;
        if (live == c.m_isLive) return;
        c.m_isLive = live;
        HierarchyVersion++;
        if (live)
        {
            Invoke(c, Phase.OnEnable);
            if (!c.m_started && !c.m_startQueued && c.m_isLive) { c.m_startQueued = true; m_startQueue.Add(c); }
        }
        else Invoke(c, Phase.OnDisable);
    }

    // ---- services ----------------------------------------------------------------------------

    /// <summary>Per-scene single instances: gone with the scene, so each test gets fresh ones.</summary>
    public void SetService<T>(T service) where T : class => m_services[typeof(T)] = service;
    public T? GetService<T>() where T : class => m_services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public void RemoveService<T>(T service) where T : class
    {
        if (m_services.TryGetValue(typeof(T), out var s) && ReferenceEquals(s, service)) m_services.Remove(typeof(T));
    }

    // ---- finding -----------------------------------------------------------------------------

    /// <summary>The first active object of that name, in creation order.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in m_objects)
            if (go.m_activeInHierarchy && !go.IsDestroyed && go.Name == name) return go;
        return null;
    }

    /// <summary>Like <see cref="Find"/> but sees inactive objects too.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var go in m_objects)
            if (!go.IsDestroyed && go.Name == name) return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in m_objects)
            if (go.m_activeInHierarchy && !go.IsDestroyed && go.Tag == tag) return go;
        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in m_objects)
            if (go.m_activeInHierarchy && !go.IsDestroyed && go.Tag == tag) list.Add(go);
        return list;
    }

    /// <summary>Components of type T on active objects, in creation order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var go in m_objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.m_activeInHierarchy)) continue;
            foreach (var c in go.m_components)
                if (c is T t && !c.m_destroyed) list.Add(t);
        }
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in m_objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.m_activeInHierarchy)) continue;
            foreach (var c in go.m_components)
                if (c is T t && !c.m_destroyed) return t;
        }
        return null;
    }

    // ---- destruction -------------------------------------------------------------------------

    /// <summary>Marks the object and its subtree; the destruction itself happens at the end of the frame.</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed) return;
        MarkDestroyRequested(go);
        m_destroyQueue.Add(go);
    }

    static void MarkDestroyRequested(GameObject go)
    {
        go.m_destroyRequested = true;
        foreach (var c in go.Transform.m_children) MarkDestroyRequested(c.GameObject);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component c)
    {
        if (c.m_destroyed || c.m_owner == null) return;
        m_pendingComponentDestroys.Add(c);
    }

    readonly List<Component> m_pendingComponentDestroys = new();

    /// <summary>Destroys now instead of at the end of the frame (teardown and tests).</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.m_destroyed) return;
        go.m_destroyRequested = true;
        HierarchyVersion++;
        var parent = go.Transform.Parent;
        DestroyTree(go);
        if (parent != null) parent.m_children.Remove(go.Transform); else m_roots.Remove(go.Transform);
        go.Transform.SetParentInternal(null);
        m_needsCompaction = true;
    }

    void DestroyTree(GameObject go)
    {
        var children = go.Transform.m_children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].GameObject);
        foreach (var c in go.m_components) DestroyComponentNow(c);
        go.m_destroyed = true;
        go.m_activeInHierarchy = false;
        Physics.OnActivationChanged(go);
        Routines.StopAll(go);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.m_destroyed) return;
        if (c.m_isLive) { c.m_isLive = false; HierarchyVersion++; Invoke(c, Phase.OnDisable); }
        c.m_destroyed = true;
        if (c.m_awoken) Invoke(c, Phase.OnDestroy);
    }

    void ProcessDestroys()
    {
        for (int i = 0; i < m_pendingComponentDestroys.Count; i++)
        {
            var c = m_pendingComponentDestroys[i];
            DestroyComponentNow(c);
            c.m_owner!.m_components.Remove(c);
            m_needsCompaction = true;
        }
        m_pendingComponentDestroys.Clear();
        for (int i = 0; i < m_destroyQueue.Count; i++) DestroyImmediate(m_destroyQueue[i]);
        m_destroyQueue.Clear();
        if (!m_needsCompaction) return;
        m_needsCompaction = false;
        m_objects.RemoveAll(static g => g.m_destroyed);
        m_updaters.RemoveAll(static c => c.m_destroyed);
        m_fixedUpdaters.RemoveAll(static c => c.m_destroyed);
        m_lateUpdaters.RemoveAll(static c => c.m_destroyed);
        m_startQueue.RemoveAll(static c => c.m_destroyed);
    }

    public void Dispose()
    {
        if (m_disposed) return;
        var previous = t_current;
        t_current = this;
        try
        {
            for (int i = m_roots.Count - 1; i >= 0; i--) DestroyImmediate(m_roots[i].GameObject);
            ProcessDestroys();
            Tweens.Clear();
            Physics.Dispose();
            m_services.Clear();
            m_disposed = true;
            TornDown?.Invoke(this);
        }
        finally { t_current = previous == this ? null : previous; }
    }
}
