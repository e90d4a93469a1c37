/*
 * AddNewObject fills a pool with inactive copies of a registered template, and the Spawn methods
 * and ChangeParent take copies out through Next, which advances the pool's cursor. The two
 * dictionaries share their keys: one holds the copies, the other the cursor. A name must be added
 * before it is asked for, or the caller gets null and a warning. There is no call to hand a copy
 * back; ResetAll switches the copies off, while DestroyAll also forgets the pools.
 */
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Diagnostics;
using Quenzo.Engine.Physics;
using Quenzo.Engine.Resources;

namespace Quenzo.Game.Shell;

/// <summary>
/// Named pools of pre-made template copies, handed out in strict rotation. A pool never grows on its own
/// and never checks whether a copy is still in use: asking for more reuses the oldest.
/// </summary>
public sealed class ZObjectMgr : ZSingleton<ZObjectMgr>
{
    public Dictionary<string, List<GameObject>> objectContainer = new();
    /// <summary>
    /// Holds the index to hand out next, which may equal the list's length until Next wraps it.
    /// Next reads it unchecked, so a pool must be made through CreateContainer, which writes both
    /// dictionaries.
    /// </summary>
    public Dictionary<string, int> objectCountContainer = new();

    const string PrefabRoot = "Prefabs/";

    /// <summary>A template found under "Prefabs/": copying it builds a fresh object.</summary>
    public sealed record Prefab(string Path);

    public Prefab? LoadPrefab(string path) => TemplateRegistry.Of(Scene).Contains(path) ? new Prefab(path) : null;

    public List<GameObject> CreateContainer(string name)
    {
        // An existing pool keeps its copies and cursor, so adding the same name again extends it.
        if (objectContainer.TryGetValue(name, out var list)) return list;
        list = new List<GameObject>();
        objectContainer[name] = list;
        objectCountContainer[name] = 0;
        return list;
    }

    public void AddNewObject(GameObject template, uint capacity, string parentName)
    {
        // The template lends just its name, which picks both pool and path; the copies are built
        // from the registry, not from this object.
        string n = template.Name;
        var parent = Scene.Find(parentName);
        var list = CreateContainer(n);
        var prefab = LoadPrefab(PrefabRoot + n);
        if (prefab == null)
        {
            Debug.LogError(" ObjectMgr : Error Instantiating Prefab, pls fix your prefab object > Name : " + n);
            return;
        }
        MakeCopies(prefab, n, capacity, parent, list, logEach: false);
    }

    public void AddNewObject(string name, uint capacity, GameObject? parent) => AddNewObject(name, "", capacity, "", parent);

    public void AddNewObject(string name, uint capacity, string parentName) => AddNewObject(name, "", capacity, parentName, null);

    public void AddNewObject(string name, string folder, uint capacity, string parentName, GameObject? parentObject)
    {
        // A null or destroyed parent falls back to a search by name.
        var parent = parentObject is { IsDestroyed: false } ? parentObject : Scene.Find(parentName);
        var list = CreateContainer(name);
        // folder needs its own trailing slash, as in "Prefabs/" + "Sky/" + "Bird"; the pool's key
        // is still "Bird".
        var prefab = LoadPrefab(PrefabRoot + folder + name);
        if (prefab == null)
        {
            Debug.LogError(" ObjectMgr : Error Instantiating Prefab, please put your prefab to Resources/Prefabs folder, Name : " + name);
            return;
        }
        MakeCopies(prefab, name, capacity, parent, list, logEach: true);
    }

    void MakeCopies(Prefab prefab, string name, uint capacity, GameObject? parent, List<GameObject> list, bool logEach)
    {
        var registry = TemplateRegistry.Of(Scene);
        for (int i = 0; i < capacity; i++)
        {
            var copy = registry.Instantiate(prefab.Path);
            if (copy == null) return;
            copy.SetActive(false);
            copy.Name += i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (logEach) Debug.Log("Create Prefab : " + name);
            if (parent != null) copy.Transform.SetParent(parent.Transform);
            // Set after parenting and as a world position, so the copy sits at the origin wherever
            // its parent is.
            copy.Transform.Position = Vector3.Zero;
            list.Add(copy);
        }
    }

    /// <summary>The next copy in rotation; none when the pool is missing or empty (callers create it first).</summary>
    GameObject? Next(string name)
    {
        if (!objectContainer.TryGetValue(name, out var list) || list.Count == 0)
        {
            Debug.LogWarning("ObjectMgr : no pool or an empty pool named " + name);
            return null;
        }
        int cursor = objectCountContainer[name];
        // With three copies the cursor goes 0, 1, 2, and then 3 wraps to 0. Wrapping on read, not
        // on write, lets copies appended meanwhile take their turn first.
        if (cursor >= list.Count) cursor = 0;
        objectCountContainer[name] = cursor + 1;
        return list[cursor];
    }

    public GameObject? Spawn(string name) => Next(name);

    public GameObject? Spawn3D(string name, Vector3 position)
    {
        var copy = Next(name);
        if (copy == null) return null;
        var body = copy.GetComponent<Rigidbody2D>();
        // Clears the speed left from the copy's last use; like the position, it is set before
        // activation.
        if (body != null) body.Velocity = Vector2.Zero;
        copy.Transform.LocalPosition = position;
        copy.SetActive(true);
        return copy;
    }

    public GameObject? Spawn2D(string name, Vector2 position) => Spawn3D(name, new Vector3(position, 0));

    public GameObject? ChangeParent(string name, GameObject? parent, bool enable)
    {
        var copy = Next(name);
        if (copy == null) return null;
        if (parent != null) copy.Transform.SetParent(parent.Transform);
        // Without enable the copy keeps its local position and active state, though its turn is
        // used up.
        if (enable)
        {
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.SetActive(true);
        }
        return copy;
    }

    public GameObject? ChangeParent(string name, string parentName, bool enable)
    {
        if (!objectContainer.ContainsKey(name))
        {
            Debug.LogWarning("Prefab Missing , Please add object to list via AddObject, Name : " + name);
            return null;
        }
        return ChangeParent(name, Scene.Find(parentName), enable);
    }

    public void ResetAll()
    {
        // The cursors are left alone, so the rotation carries on from where it was.
        foreach (var list in objectContainer.Values)
            for (int i = 0; i < list.Count; i++) list[i].SetActive(false);
    }

    public void DestroyAll()
    {
        foreach (var list in objectContainer.Values)
            foreach (var go in list) Scene.Destroy(go);
        objectContainer = new();
        objectCountContainer = new();
    }
}
