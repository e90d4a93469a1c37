namespace Quenzo.Engine;

/// <summary>
/// A static slot that belongs to the current scene: it reads empty once another scene is current, so
/// single instances (a controller's <c>instance</c>, a manager) never leak from one scene, or one test,
/// into the next. Per thread, like <see cref="Scene.Current"/>.
/// </summary>
public static class SceneLocal<T> where T : class
{
    [ThreadStatic] static T? t_value;
    [ThreadStatic] static Scene? t_scene;

    public static T? Value
    {
        get => ReferenceEquals(t_scene, Scene.Current) ? t_value : null;
        set { t_value = value; t_scene = Scene.Current; }
    }
}
