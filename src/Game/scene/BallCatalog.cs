/*
 * Holds the name and colour of each ball type and turns them into BallType objects on request. A
 * ball is known by its position in the table.
 */
using Quenzo.Game.Modes.Basketball;

namespace Quenzo.Game.Authoring;

/// <summary>The 33 ball types, in item order (item 0 is the classic ball every player owns).</summary>
public static class BallCatalog
{
    /// <summary>
    /// Must equal the number of rows in s_looks: the roulette loops to this count for its grid and
    /// models.
    /// </summary>
    public const int Count = 33;

    /// <summary>
    /// Add new balls at the end, since inserting one shifts the index of those after it.
    /// </summary>
    static readonly (string name, string hex)[] s_looks =
    [
        ("Classic", "#F07A1A"), ("Street", "#D9562B"), ("Sunny", "#FFC23A"), ("Lime", "#9BE564"),
        ("Ocean", "#2F9BFF"), ("Grape", "#8E5BE8"), ("Bubblegum", "#FF7AC6"), ("Snow", "#F2F4FA"),
        ("Coal", "#3A3A46"), ("Mint", "#5EE6C1"), ("Cherry", "#E8334A"), ("Sky", "#7CC8FF"),
        ("Gold", "#FFCF33"), ("Silver", "#C9CED8"), ("Bronze", "#C7834A"), ("Lava", "#FF5A1F"),
        ("Ice", "#A8E6FF"), ("Forest", "#2FAF5F"), ("Royal", "#3450D8"), ("Peach", "#FFB38A"),
        ("Lemon", "#F4F05A"), ("Plum", "#7A2E7E"), ("Teal", "#1FA9A0"), ("Rose", "#FF5D8F"),
        ("Sand", "#E6C88A"), ("Night", "#23285C"), ("Neon", "#39FF88"), ("Coral", "#FF7B5C"),
        ("Violet", "#B57BFF"), ("Rust", "#A8471E"), ("Cream", "#FFF1C9"), ("Storm", "#5C6B80"),
        ("Rainbow", "#FF4FD8"),
    ];

    /// <summary>
    /// Each call builds a new list with new objects.
    /// </summary>
    public static List<BallType> Make()
    {
        var list = new List<BallType>(Count);
        foreach (var (name, hex) in s_looks) list.Add(new BallType { m_name = name, m_color = Color.FromHex(hex) });
        return list;
    }
}
