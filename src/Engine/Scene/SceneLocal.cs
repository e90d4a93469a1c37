namespace Quenzo.Engine;

/// <summary>
/// A static slot that belongs to the current scene: it reads empty once another scene is current, so
/// single instances (a controller's <c>instance</c>, a manager) never leak from one scene, or one test,
/// into the next. The value is kept by the scene itself, so a scene built on one thread and made current on
/// another finds its instances there too; with no scene current the slot is per thread.
/// </summary>
public static class SceneLocal<T> where T : class
{
    static readonly int s_slot = Scene.NewLocalSlot();
    [ThreadStatic] static T? t_sceneless;

    public static T? Value
    {
        get => Scene.Current is { } scene ? scene.GetLocal(s_slot) as T : t_sceneless;
        set
        {
            if (Scene.Current is { } scene) scene.SetLocal(s_slot, value);
            else t_sceneless = value;
        }
    }
}
