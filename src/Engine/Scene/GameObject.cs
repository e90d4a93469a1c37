namespace Quenzo.Engine;

/// <summary>A named node of the scene: a transform, a tag, an active flag and components.</summary>
/// <remarks>See <see cref="Component"/> for the lifecycle rules.</remarks>
public sealed class GameObject
{
    internal readonly List<Component> m_components = new(4);
    internal bool m_activeSelf = true;
    internal bool m_activeInHierarchy;
    internal bool m_everActive;
    internal bool m_destroyRequested;
    internal bool m_destroyed;
    internal readonly int m_id;

    public Scene Scene { get; }
    public Transform Transform { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Free layer number (0 to 31), used by cameras and physics filters.</summary>
    public int Layer { get; set; }

    /// <summary>Makes an object in the current scene (see <see cref="Scene.Current"/>).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(Scene.Current ?? throw new InvalidOperationException("no current scene"), name, parent) { }

    public GameObject(Scene scene, string name, Transform? parent = null)
    {
        Scene = scene;
        Name = name;
        m_id = scene.NextObjectId();
        Transform = new Transform(this);
        scene.Register(this, parent);
    }

    public bool ActiveSelf => m_activeSelf;
    public bool ActiveInHierarchy => m_activeInHierarchy;
    public bool IsDestroyed => m_destroyRequested || m_destroyed;
    public bool CompareTag(string tag) => Tag == tag;
    public IReadOnlyList<Component> Components => m_components;

    public void SetActive(bool value)
    {
        if (m_activeSelf == value) return;
        m_activeSelf = value;
        Scene.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an already-made component (handy for builders that set fields first).</summary>
    public Component AddComponent(Component component)
    {
        if (component.m_owner != null) throw new InvalidOperationException("component already attached");
        component.m_owner = this;
        m_components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = m_components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].m_destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.m_destroyed) results.Add(t);
    }

    /// <summary>Depth first, this object included; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.m_children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.m_children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object or the nearest ancestor with a T.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Requests destruction at the end of the frame (see <see cref="Scene.Destroy(GameObject)"/>).</summary>
    public static void Destroy(GameObject obj) => obj.Scene.Destroy(obj);

    public override string ToString() => Name;
}
