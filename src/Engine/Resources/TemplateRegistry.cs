using Quenzo.Engine.Diagnostics;

namespace Quenzo.Engine.Resources;

/// <summary>
/// A scene's templates ("Prefabs/..." names): builder functions that make a fresh copy each time.
/// One per scene, kept as its service (<see cref="Of"/>), so it goes with the scene.
/// </summary>
public sealed class TemplateRegistry
{
    readonly Dictionary<string, Func<Scene, Transform?, GameObject>> m_builders = new(StringComparer.Ordinal);

    public TemplateRegistry(Scene scene) => Scene = scene;

    public Scene Scene { get; }
    public int Count => m_builders.Count;
    public bool Contains(string name) => name != null && m_builders.ContainsKey(name);

    /// <summary>The scene's registry, made and registered on first use.</summary>
    public static TemplateRegistry Of(Scene scene)
    {
        var registry = scene.GetService<TemplateRegistry>();
        if (registry == null)
        {
            registry = new TemplateRegistry(scene);
            scene.SetService(registry);
        }
        return registry;
    }

    /// <summary>
    /// Adds a template. The builder makes the copy's root under the given parent (null: a scene root)
    /// and returns it. Registering a name again replaces the builder, with a warning.
    /// </summary>
    public void Register(string name, Func<Scene, Transform?, GameObject> builder)
    {
        if (name == null || builder == null)
        {
            Debug.LogError("Templates: a template needs a name and a builder (got \"" + name + "\")");
            return;
        }
        if (m_builders.ContainsKey(name)) Debug.LogWarning("Templates: \"" + name + "\" registered again; the new builder replaces the old");
        m_builders[name] = builder;
    }

    /// <summary>
    /// Builds a fresh copy inside a build block, so it wakes (Awake, OnEnable) only once the builder has
    /// set every field. Unknown names and failing builders log an error and give null; a failed copy's
    /// half-built objects are destroyed before anything in them wakes.
    /// </summary>
    public GameObject? Instantiate(string name, Transform? parent = null)
    {
        if (name == null || !m_builders.TryGetValue(name, out var builder))
        {
            Debug.LogError("Templates: no template named \"" + name + "\"");
            return null;
        }
        var scene = Scene;
        if (parent != null && parent.GameObject.Scene != scene)
        {
            Debug.LogError("Templates: \"" + name + "\" asked for a parent from another scene");
            return null;
        }

        int firstNew = scene.AllObjects.Count;
        GameObject? copy = null;
        scene.BeginBuild();
        try
        {
            copy = builder(scene, parent);
            if (copy == null) Debug.LogError("Templates: the builder of \"" + name + "\" returned nothing");
            else if (parent != null && copy.Transform.Parent != parent) copy.Transform.SetParent(parent, worldPositionStays: false);
        }
        catch (Exception e)
        {
            Debug.LogError("Templates: building \"" + name + "\" failed: " + e);
            copy = null;
        }
        finally
        {
            if (copy == null) Discard(scene, firstNew);
            scene.EndBuild();
        }
        return copy;
    }

    static void Discard(Scene scene, int firstNew)
    {
        // Objects are appended in creation order and the list only compacts at the end of a frame,
        // so everything from firstNew on is what the builder made. Children go before parents.
        var all = scene.AllObjects;
        for (int i = all.Count - 1; i >= firstNew; i--)
            if (!all[i].IsDestroyed) scene.DestroyImmediate(all[i]);
    }
}
