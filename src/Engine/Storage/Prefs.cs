namespace Quenzo.Engine.Storage;

/// <summary>
/// Game code's way to the current scene's <see cref="KeyValueStore"/> (its service). A scene without
/// one gets a memory-only store of its own on first use, so tests never touch the disk by accident;
/// with no scene at all, one shared memory-only store answers.
/// </summary>
public static class Prefs
{
    static readonly KeyValueStore s_noScene = new();

    public static KeyValueStore Store
    {
        get
        {
            var scene = Scene.Current;
            if (scene == null) return s_noScene;
            var store = scene.GetService<KeyValueStore>();
            if (store == null)
            {
                store = new KeyValueStore();
                scene.SetService(store);
            }
            return store;
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>A moment that matters: the store saves in the background at the next frame (see
    /// <see cref="KeyValueStore.RequestSave"/>); play never waits for the disk.</summary>
    public static void Save() => Store.RequestSave();
}
