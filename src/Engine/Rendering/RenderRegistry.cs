using System.Numerics;

namespace Quenzo.Engine.Rendering;

/// <summary>
/// Per-scene list of what the host draws: cameras, lights and renderers that are active and enabled. Components
/// join on enable and leave on disable; every list keeps the order in which its members were first listed, so
/// the draw order is the same on every run. Walk the views with <c>foreach</c> or an index: neither allocates.
/// </summary>
/// <remarks>
/// A host frame: for each camera in <see cref="CamerasByDepth"/>, clear by its flags, fill a reused list with
/// <see cref="CollectDrawList"/>, and draw each entry multiplied by <see cref="TintFor"/> (sprites as batched
/// quads from their corners and uvs, meshes from <see cref="Mesh.Primitive"/>, particles as camera-facing quads
/// at <see cref="ParticleEmitter.GetWorldPosition"/>, trails as ribbons through their points).
/// </remarks>
public sealed class RenderRegistry
{
    readonly List<Renderer> m_renderers = new(256);
    readonly List<SpriteRenderer> m_sprites = new(128);
    readonly List<MeshRenderer> m_meshes = new(16);
    readonly List<TextMesh> m_texts = new(32);
    readonly List<TrailRenderer> m_trails = new(16);
    readonly List<ParticleEmitter> m_particles = new(32);
    readonly List<Camera> m_cameras = new(4);
    readonly List<Camera> m_camerasByDepth = new(4);
    readonly List<Light> m_lights = new(8);
    int m_nextOrder;

    static readonly Comparison<Renderer> s_drawOrder = CompareDrawOrder;

    RenderRegistry(Scene scene) => Scene = scene;

    /// <summary>The scene's registry, made on first use (it is a scene service, so it goes with the scene).</summary>
    public static RenderRegistry For(Scene scene)
    {
        var registry = scene.GetService<RenderRegistry>();
        if (registry == null)
        {
            registry = new RenderRegistry(scene);
            scene.SetService(registry);
        }
        return registry;
    }

    public Scene Scene { get; }

    /// <summary>Added to the lights' sum wherever at least one light is on (see <see cref="WorldTint"/>).</summary>
    public Color AmbientLight { get; set; } = Color.Black;

    /// <summary>World gravity that particle gravity modifiers scale.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public RenderView<Renderer> Renderers => new(m_renderers);
    public RenderView<SpriteRenderer> Sprites => new(m_sprites);
    public RenderView<MeshRenderer> Meshes => new(m_meshes);
    public RenderView<TextMesh> Texts => new(m_texts);
    public RenderView<TrailRenderer> Trails => new(m_trails);
    public RenderView<ParticleEmitter> Particles => new(m_particles);
    public RenderView<Light> Lights => new(m_lights);
    public RenderView<Camera> Cameras => new(m_cameras);

    /// <summary>Enabled cameras in the order the host draws them: by depth, ties in listing order.</summary>
    public RenderView<Camera> CamerasByDepth
    {
        get
        {
            var list = m_camerasByDepth;
            // Insertion sort: a handful of cameras, nearly always already in order, and stable.
            for (int i = 1; i < list.Count; i++)
            {
                var c = list[i];
                int j = i - 1;
                while (j >= 0 && Before(c, list[j])) { list[j + 1] = list[j]; j--; }
                list[j + 1] = c;
            }
            return new(list);
        }
    }

    static bool Before(Camera a, Camera b) =>
        a.Depth < b.Depth || (a.Depth == b.Depth && ((IRenderListed)a).ListOrder < ((IRenderListed)b).ListOrder);

    /// <summary>The first enabled camera tagged or named "MainCamera", in listing order.</summary>
    public Camera? MainCamera
    {
        get
        {
            var list = m_cameras;
            for (int i = 0; i < list.Count; i++)
            {
                var go = list[i].GameObject;
                if (go.Tag == Camera.MainCameraTag || go.Name == Camera.MainCameraTag) return list[i];
            }
            return null;
        }
    }

    /// <summary>
    /// The colour the host multiplies lit renderers by at <paramref name="point"/>: the ambient term plus every
    /// enabled light that affects <paramref name="layer"/>, clamped to [0, 1], alpha 1. A scene with no light at
    /// all is drawn untinted (white).
    /// </summary>
    public Color WorldTint(Vector3 point, int layer = 0)
    {
        var lights = m_lights;
        if (lights.Count == 0) return Color.White;
        var a = AmbientLight;
        float r = a.R, g = a.G, b = a.B;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.Affects(layer)) continue;
            var c = light.ContributionAt(point);
            r += c.R; g += c.G; b += c.B;
        }
        return new Color(Math.Clamp(r, 0f, 1f), Math.Clamp(g, 0f, 1f), Math.Clamp(b, 0f, 1f));
    }

    /// <summary>The tint for one renderer: <see cref="WorldTint"/> at its position, or white when it ignores lights.</summary>
    public Color TintFor(Renderer renderer) =>
        renderer.ReceiveLights ? WorldTint(renderer.Transform.Position, renderer.GameObject.Layer) : Color.White;

    /// <summary>
    /// Fills <paramref name="into"/> with the renderers <paramref name="camera"/> sees (its culling mask), in draw
    /// order: sorting layer, sorting order, then farther first along the camera's forward axis, then listing order.
    /// Reuse the list across frames and this allocates nothing.
    /// </summary>
    public void CollectDrawList(Camera camera, List<Renderer> into)
    {
        into.Clear();
        var origin = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var list = m_renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!camera.Sees(r.GameObject.Layer)) continue;
            r.m_sortDepth = Vector3.Dot(r.Transform.Position - origin, forward);
            into.Add(r);
        }
        into.Sort(s_drawOrder);
    }

    static int CompareDrawOrder(Renderer a, Renderer b)
    {
        if (a.SortingLayer != b.SortingLayer) return a.SortingLayer < b.SortingLayer ? -1 : 1;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder < b.SortingOrder ? -1 : 1;
        if (a.m_sortDepth != b.m_sortDepth) return a.m_sortDepth > b.m_sortDepth ? -1 : 1;
        return ((IRenderListed)a).ListOrder.CompareTo(((IRenderListed)b).ListOrder);
    }

    // ---- membership --------------------------------------------------------------------------

    internal void Add(Renderer r)
    {
        Insert(m_renderers, r);
        switch (r)
        {
            case SpriteRenderer s: Insert(m_sprites, s); break;
            case MeshRenderer m: Insert(m_meshes, m); break;
            case TextMesh t: Insert(m_texts, t); break;
            case TrailRenderer t: Insert(m_trails, t); break;
            case ParticleEmitter p: Insert(m_particles, p); break;
        }
    }

    internal void Remove(Renderer r)
    {
        Erase(m_renderers, r);
        switch (r)
        {
            case SpriteRenderer s: Erase(m_sprites, s); break;
            case MeshRenderer m: Erase(m_meshes, m); break;
            case TextMesh t: Erase(m_texts, t); break;
            case TrailRenderer t: Erase(m_trails, t); break;
            case ParticleEmitter p: Erase(m_particles, p); break;
        }
    }

    internal void Add(Camera c) { Insert(m_cameras, c); Insert(m_camerasByDepth, c); }
    internal void Remove(Camera c) { Erase(m_cameras, c); m_camerasByDepth.Remove(c); }
    internal void Add(Light l) => Insert(m_lights, l);
    internal void Remove(Light l) => Erase(m_lights, l);

    void Insert<T>(List<T> list, T item) where T : class, IRenderListed
    {
        if (item.ListOrder < 0) item.ListOrder = m_nextOrder++;
        int at = Search(list, item.ListOrder);
        if (at < list.Count && ReferenceEquals(list[at], item)) return;
        list.Insert(at, item);
    }

    static void Erase<T>(List<T> list, T item) where T : class, IRenderListed
    {
        if (item.ListOrder < 0) return;
        int at = Search(list, item.ListOrder);
        if (at < list.Count && ReferenceEquals(list[at], item)) list.RemoveAt(at);
    }

    static int Search<T>(List<T> list, int order) where T : class, IRenderListed
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (list[mid].ListOrder < order) lo = mid + 1; else hi = mid;
        }
        return lo;
    }
}
