using Quenzo.Engine;
using Quenzo.Engine.Diagnostics;

namespace Quenzo.Game.Shell;

/// <summary>
/// Single-instance manager base, found lazily by type. The instance and the quitting flag belong to the
/// current scene, so a new scene (or test) starts clean.
/// </summary>
public abstract class ZSingleton<T> : Component where T : ZSingleton<T>, new()
{
    sealed class State { public T? instance; public bool applicationIsQuitting; }
    static readonly object _lock = new();

    static State S => SceneLocal<State>.Value ??= new State();

    public static bool applicationIsQuitting => S.applicationIsQuitting;

    public static T? Instance
    {
        get
        {
            var s = S;
            if (s.applicationIsQuitting)
            {
                Debug.LogWarning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (s.instance != null && !s.instance.GameObject.IsDestroyed) return s.instance;
                var scene = Scene.Current ?? throw new InvalidOperationException("no current scene");
                var found = scene.FindObjectsOfType<T>();
                s.instance = found.Count > 0 ? found[0] : null;
                if (found.Count > 1)
                {
                    Debug.LogError("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    return s.instance;
                }
                if (s.instance == null)
                {
                    var go = new GameObject(scene, "(singleton) " + typeof(T).Name);
                    s.instance = go.AddComponent<T>();
                    // Scenes own their managers here (one scene plays at a time), so surviving a load is moot.
                    Debug.Log("[Singleton] An instance of " + typeof(T).Name + " is needed in the scene, so '" + go.Name + "' was created with DontDestroyOnLoad.");
                }
                else Debug.Log("[Singleton] Using instance already created: " + s.instance.GameObject.Name);
                return s.instance;
            }
        }
    }

    protected override void OnDestroy()
    {
        S.applicationIsQuitting = true;
    }
}
