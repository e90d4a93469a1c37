/*
 * Pairs raylib keys with engine key codes by matching enum member names once, for callers that
 * poll Pairs or look a key up through ToKeyCode.
 */
using Quenzo.Engine;
using Raylib_cs;

namespace Quenzo.Desktop;

/// <summary>Raylib keys to the engine's <see cref="KeyCode"/>; the names match except the digit row.</summary>
static class KeyMap
{
    /// <summary>
    /// Must stay above Pairs: static initialisers run in textual order, and Build reads this array.
    /// </summary>
    static readonly string[] s_digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    /// <summary>Pairs to poll each frame, built once.</summary>
    public static readonly (KeyboardKey Raylib, KeyCode Key)[] Pairs = Build();

    static (KeyboardKey, KeyCode)[] Build()
    {
        var list = new List<(KeyboardKey, KeyCode)>();
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            if (key == KeyCode.None) continue;
            var name = key.ToString();
            // For Alpha7, name[5] is '7', which picks "Seven", the name raylib gives that key.
            if (name.StartsWith("Alpha", StringComparison.Ordinal)) name = s_digits[name[5] - '0'];
            if (Enum.TryParse<KeyboardKey>(name, out var rl)) list.Add((rl, key));
        }
        list.Add((KeyboardKey.KpEnter, KeyCode.Enter));
        return [.. list];
    }

    public static KeyCode ToKeyCode(KeyboardKey key)
    {
        foreach (var (rl, k) in Pairs) if (rl == key) return k;
        return KeyCode.None;
    }
}
