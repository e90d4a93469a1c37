/*
 * Checks which renderers, cameras and lights a scene's registry lists, in what order, and how it
 * combines lights into a tint. Add creates an object with one component, and Names turns a view
 * into a comma-separated string so that membership and order are checked together. The tests then
 * change enabled state, depth or masks and read the registry again, which shows that its views
 * follow the components as they change.
 */
using System.Numerics;
using Quenzo.Engine.Rendering;

namespace Quenzo.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    static T Add<T>(Engine.Scene scene, string name, Vector3 position = default) where T : Component, new()
    {
        var go = new GameObject(scene, name);
        go.Transform.Position = position;
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The cast goes through object because T is only known to be a class, and C# allows no direct
    /// cast from it to Component. An item that is not a Component would throw here.
    /// </summary>
    static string Names<T>(RenderView<T> view) where T : class
    {
        var names = new List<string>();
        foreach (var item in view) names.Add(((Component)(object)item).Name);
        return string.Join(",", names);
    }

    [Fact]
    public void Renderers_join_on_enable_leave_on_disable_and_keep_their_first_order()
    {
        using var scene = new Engine.Scene();
        var registry = RenderRegistry.For(scene);
        SpriteRenderer a = null!, b = null!;
        scene.Build(() =>
        {
            a = Add<SpriteRenderer>(scene, "a");
            b = Add<SpriteRenderer>(scene, "b");
            Add<TextMesh>(scene, "t");
            Add<SpriteRenderer>(scene, "c");
            var hidden = new GameObject(scene, "hidden");
            hidden.SetActive(false);
            // The component is added to an object that is already inactive, so it must not be
            // listed until the object is activated further down.
            hidden.AddComponent<MeshRenderer>();
        });
        Assert.Equal("a,b,c", Names(registry.Sprites));
        Assert.Equal("a,b,t,c", Names(registry.Renderers));
        Assert.Equal(0, registry.Meshes.Count);

        b.Enabled = false;
        a.GameObject.SetActive(false);
        Assert.Equal("c", Names(registry.Sprites));
        // Both sprites come back while c has stayed listed. A registry that appended on enable
        // would give "c,a,b"; the expected "a,b,c" means each returns to its first place.
        a.GameObject.SetActive(true);
        b.Enabled = true;
        Assert.Equal("a,b,c", Names(registry.Sprites));

        scene.FindIncludingInactive("hidden")!.SetActive(true);
        Assert.Equal("hidden", Names(registry.Meshes));

        scene.Destroy(a.GameObject);
        // The list is read only after a tick, so the test does not depend on Destroy taking effect
        // at once.
        scene.Tick(1 / 60f);
        Assert.Equal("b,c", Names(registry.Sprites));
    }

    [Fact]
    public void Draw_list_sorts_by_layer_then_order_then_back_to_front_and_honours_the_culling_mask()
    {
        using var scene = new Engine.Scene();
        var camera = Add<Camera>(scene, "MainCamera", new Vector3(0, 0, -10));
        var far = Add<SpriteRenderer>(scene, "far", new Vector3(0, 0, 50));
        var near = Add<SpriteRenderer>(scene, "near", new Vector3(0, 0, 5));
        // Same Z as near, so depth cannot separate them and the order in which they were added
        // decides.
        var tie = Add<SpriteRenderer>(scene, "tie", new Vector3(3, 0, 5));
        // At Z 80 it is the farthest of its layer and would draw first by depth alone; sorting
        // order 2 moves it behind the others in the list, so it is drawn over them.
        var front = Add<SpriteRenderer>(scene, "front", new Vector3(0, 0, 80));
        front.SortingOrder = 2;
        var ui = Add<TextMesh>(scene, "overlay", new Vector3(0, 0, 100));
        // Layer 1 outranks the low sorting order of -5 and the distance of 100, which would each
        // put it first.
        ui.SortingLayer = 1;
        ui.SortingOrder = -5;
        var culled = Add<SpriteRenderer>(scene, "culled");
        culled.GameObject.Layer = 5;
        // Clears only bit 5 of the mask, so objects on layer 5 are skipped and the others stay
        // visible.
        camera.CullingMask = ~(1 << 5);

        var list = new List<Renderer>();
        RenderRegistry.For(scene).CollectDrawList(camera, list);
        Assert.Equal(["far", "near", "tie", "front", "overlay"], list.Select(r => r.Name));
        Assert.Same(far, list[0]);
        Assert.Same(near, list[1]);
        Assert.Same(tie, list[2]);
    }

    [Fact]
    public void Cameras_draw_by_depth_with_ties_in_listing_order()
    {
        using var scene = new Engine.Scene();
        var a = Add<Camera>(scene, "a"); a.Depth = 1;
        var b = Add<Camera>(scene, "b"); b.Depth = -1;
        Add<Camera>(scene, "c").Depth = 1;
        Assert.Equal("b,a,c", Names(RenderRegistry.For(scene).CamerasByDepth));
        // A depth changed after the first read must show in the next one: b moves from first to
        // last without being disabled or added again.
        b.Depth = 5;
        Assert.Equal("a,c,b", Names(RenderRegistry.For(scene).CamerasByDepth));
        a.Enabled = false;
        Assert.Equal("c,b", Names(RenderRegistry.For(scene).CamerasByDepth));
    }

    /// <summary>
    /// Alpha must be exactly 1 whatever the expected colour holds, because a tint may not make a
    /// renderer transparent.
    /// </summary>
    static void NearColor(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) < 1e-3f && MathF.Abs(expected.G - actual.G) < 1e-3f
            && MathF.Abs(expected.B - actual.B) < 1e-3f && actual.A == 1f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_tint_is_ambient_plus_lights_clamped_and_white_without_lights()
    {
        using var scene = new Engine.Scene();
        var registry = RenderRegistry.For(scene);
        NearColor(Color.White, registry.WorldTint(Vector3.Zero));

        registry.AmbientLight = new Color(0.1f, 0.1f, 0.1f);
        var sun = Add<Light>(scene, "sun");
        sun.Color = new Color(1f, 0.5f, 0.25f);
        sun.Intensity = 0.8f;
        // Ambient plus colour times intensity: 0.1 + 1 * 0.8 = 0.9, 0.1 + 0.5 * 0.8 = 0.5, 0.1 +
        // 0.25 * 0.8 = 0.3. The far-off point shows that this light has no falloff.
        NearColor(new Color(0.9f, 0.5f, 0.3f), registry.WorldTint(new Vector3(100, -40, 7)));

        var second = Add<Light>(scene, "second");
        second.Color = new Color(0.5f, 0.5f, 0.5f);
        // The second light adds 0.5 to each channel: red reaches 1.4 and is clamped to 1, green is
        // 1 and blue 0.8.
        NearColor(new Color(1f, 1f, 0.8f), registry.WorldTint(Vector3.Zero));
        // The mask now holds layer 3 only, so a tint asked for layer 0 loses this light and one
        // for layer 3 keeps it.
        second.CullingMask = 1 << 3;
        NearColor(new Color(0.9f, 0.5f, 0.3f), registry.WorldTint(Vector3.Zero, layer: 0));
        NearColor(new Color(1f, 1f, 0.8f), registry.WorldTint(Vector3.Zero, layer: 3));

        second.Enabled = false;
        var sprite = Add<SpriteRenderer>(scene, "sprite");
        NearColor(new Color(0.9f, 0.5f, 0.3f), registry.TintFor(sprite));
        sprite.ReceiveLights = false;
        NearColor(Color.White, registry.TintFor(sprite));
    }

    /// <summary>
    /// The spot sits at the origin facing +Z, and its 40 degree angle is the full cone, 20 degrees
    /// to each side. The last row has squared distance 1 + 25 = 26, so 1 - 26 / 100 = 0.74.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 0.75f)]      // on the axis, half the range: 1 - 0.5^2
    [InlineData(0, 0, 0, 1f)]         // at the light itself
    [InlineData(0, 0, 10.5f, 0f)]     // beyond the range
    [InlineData(0, 0, -5, 0f)]        // behind the light
    [InlineData(3, 0, 5, 0f)]         // outside a 40 degree cone (31 degrees off axis)
    [InlineData(1, 0, 5, 0.74f)]      // 11.3 degrees off axis, inside the soft edge's start at 16
    public void Spot_light_fades_with_distance_and_stops_at_its_cone(float x, float y, float z, float expected)
    {
        using var scene = new Engine.Scene();
        var spot = Add<Light>(scene, "spot");
        spot.Type = LightType.Spot;
        spot.Range = 10f;
        spot.SpotAngle = 40f;
        var k = spot.ContributionAt(new Vector3(x, y, z)).R;
        Assert.Equal(expected, k, 2);
    }
}
