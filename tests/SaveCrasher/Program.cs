using Quenzo.Engine.Storage;

namespace Quenzo.SaveCrasher;

/// <summary>
/// <c>SaveCrasher DATA_DIR [background]</c>: loads the store there, prints "ready" and then saves forever,
/// each save a new generation written into every key, with text whose length changes from save to save. A
/// whole file therefore holds one generation throughout; a torn one would not. With "background" each save is
/// asked for and pumped as the game does, so it is written off the main thread.
/// </summary>
public static class Program
{
    public const int KeysPerKind = 48;

    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] != "background"))
        {
            Console.Error.WriteLine("usage: SaveCrasher DATA_DIR [background]");
            return 2;
        }
        bool background = args.Length == 2;
        var store = new KeyValueStore(args[0]);
        int generation = store.GetInt("generation");
        var ints = new string[KeysPerKind];
        var floats = new string[KeysPerKind];
        var texts = new string[KeysPerKind];
        for (int k = 0; k < KeysPerKind; k++) { ints[k] = "i" + k.ToString("D2"); floats[k] = "f" + k.ToString("D2"); texts[k] = "s" + k.ToString("D2"); }

        Console.Out.WriteLine("ready " + generation);
        Console.Out.Flush();
        while (true)
        {
            generation++;
            store.SetInt("generation", generation);
            for (int k = 0; k < KeysPerKind; k++)
            {
                store.SetInt(ints[k], generation);
                store.SetFloat(floats[k], generation + 0.5f);
                store.SetString(texts[k], Text(generation, k));
            }
            if (!background) { if (!store.Save()) return 1; continue; }
            store.RequestSave();
            do { store.Pump(); Thread.Yield(); } while (store.IsDirty);
        }
    }

    /// <summary>"generation:length:" then filler up to that length; 1 to 8 KB, varying per save and key.</summary>
    public static string Text(int generation, int key)
    {
        int length = 1024 + (generation * 7919 + key * 104729) % 7168;
        var head = generation + ":" + length + ":";
        return head + new string((char)('a' + (generation + key) % 26), length - head.Length);
    }
}
