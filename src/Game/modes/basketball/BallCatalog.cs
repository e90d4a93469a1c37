/*
 * Holds the table of ball looks and turns it into playable ball types. Make walks Looks in order
 * and, for each row, creates an inactive child object with the sprite that BallArt paints, gathers
 * the bounce clips the row names, and packs both into a BallType along with the row's text,
 * material, rarity and volume range. A ball's position in the returned list therefore equals its
 * row in the table, which is also its item number.
 */
using Quenzo.Game.Authoring;
using System.Numerics;
using Quenzo.Engine;
using Quenzo.Engine.Audio;
using Quenzo.Engine.Rendering;
using EngineScene = Quenzo.Engine.Scene;

namespace Quenzo.Game.Modes.Basketball;

/// <summary>The 33 ball types, in item order (item 0 is the classic ball every player owns).</summary>
public static class BallCatalog
{
    /// <summary>
    /// Written by hand and not derived from Looks, so it must be changed together with the table.
    /// Make uses it just to size its list; the loop itself follows the table's real length.
    /// </summary>
    public const int Count = 33;

    /// <summary>How a ball's surface is drawn.</summary>
    public enum Pattern { Seams, Stripes, Dots, Halves, Star }

    /// <summary>
    /// Name doubles as the cache key in BallArt, so it has to be unique. Base and Seam are hex
    /// colours parsed when the ball is painted. Each number in Bounces selects a clip, and the
    /// authored rows use 1 to 4.
    /// </summary>
    public sealed record Look(
        string Name, string Desc, string Base, string Seam, Pattern Pattern, BallMaterial Material, Rarity Rarity,
        int[] Bounces, float MinVolume, float MaxVolume);

    /// <summary>
    /// In a table row the material letter comes first and the rarity letter second, so "S, C" marks
    /// a squishy, common ball.
    /// </summary>
    const BallMaterial B = BallMaterial.BOUNCY, S = BallMaterial.SQUISHY, H = BallMaterial.HEAVY;
    const Rarity C = Rarity.COMMON, R = Rarity.RARE, E = Rarity.EPIC;

    /// <summary>
    /// Row order is the item number, so inserting or moving a row gives existing items a different
    /// ball; new rows belong at the end. Rarity rises with the index: 0 to 11 are common, 12 to 22
    /// rare and 23 to 32 epic.
    /// </summary>
    public static readonly Look[] Looks =
    [
        new("Classic", "The ball every court knows.", "#F07A1A", "#2A1608", Pattern.Seams, B, C, [1, 2], 0.55f, 0.85f),
        new("Street", "Scuffed from a thousand asphalt games.", "#D9562B", "#1E0F0A", Pattern.Seams, B, C, [1, 3], 0.5f, 0.8f),
        new("Sunny", "Bright as a summer afternoon.", "#FFC23A", "#7A4A00", Pattern.Seams, B, C, [2, 3], 0.5f, 0.8f),
        new("Lime", "Zesty and quick off the floor.", "#9BE564", "#2E5A12", Pattern.Stripes, B, C, [2, 4], 0.5f, 0.8f),
        new("Ocean", "Deep blue, smooth as a wave.", "#2F9BFF", "#0B2E5C", Pattern.Seams, B, C, [1, 2], 0.5f, 0.8f),
        new("Grape", "A purple bounce with a soft centre.", "#8E5BE8", "#2C1559", Pattern.Dots, S, C, [3, 4], 0.4f, 0.7f),
        new("Bubblegum", "Squishy, sticky, lots of fun.", "#FF7AC6", "#8A1C5C", Pattern.Dots, S, C, [3, 4], 0.35f, 0.65f),
        new("Snow", "Cold white leather, winter league.", "#F2F4FA", "#7F8AA3", Pattern.Seams, B, C, [1, 2], 0.5f, 0.8f),
        new("Coal", "Dark and heavy: it hits hard.", "#3A3A46", "#F07A1A", Pattern.Seams, H, C, [1, 4], 0.6f, 0.95f),
        new("Mint", "Fresh green, cool hands.", "#5EE6C1", "#14604E", Pattern.Stripes, B, C, [2, 3], 0.5f, 0.8f),
        new("Cherry", "Ripe red with a snappy bounce.", "#E8334A", "#5C0A16", Pattern.Seams, B, C, [1, 2], 0.5f, 0.85f),
        new("Sky", "Light as a cloud.", "#7CC8FF", "#1E5A8C", Pattern.Halves, B, C, [2, 3], 0.45f, 0.75f),
        new("Gold", "Solid gold. Heavy, and worth it.", "#FFCF33", "#8C6400", Pattern.Star, H, R, [1, 4], 0.6f, 0.95f),
        new("Silver", "Polished for the finals.", "#C9CED8", "#4A5262", Pattern.Star, H, R, [1, 4], 0.6f, 0.95f),
        new("Bronze", "Third place never felt this good.", "#C7834A", "#4E2A0E", Pattern.Star, H, R, [1, 4], 0.6f, 0.9f),
        new("Lava", "Hot to the touch.", "#FF5A1F", "#5C1000", Pattern.Stripes, B, R, [1, 3], 0.55f, 0.9f),
        new("Ice", "Slippery and crisp.", "#A8E6FF", "#2A6F8C", Pattern.Halves, B, R, [2, 3], 0.45f, 0.75f),
        new("Forest", "Green as the park court.", "#2FAF5F", "#0E3D1F", Pattern.Seams, B, R, [1, 2], 0.5f, 0.8f),
        new("Royal", "For the kings of the court.", "#3450D8", "#FFD23F", Pattern.Stripes, B, R, [1, 2], 0.5f, 0.85f),
        new("Peach", "Soft and sweet.", "#FFB38A", "#8C4A26", Pattern.Dots, S, R, [3, 4], 0.35f, 0.65f),
        new("Lemon", "Sour bounce, sweet swish.", "#F4F05A", "#6E6A00", Pattern.Halves, B, R, [2, 3], 0.45f, 0.8f),
        new("Plum", "A deep purple heavyweight.", "#7A2E7E", "#F2C6F5", Pattern.Seams, H, R, [1, 4], 0.55f, 0.9f),
        new("Teal", "Calm colours, sharp shots.", "#1FA9A0", "#0A3D3A", Pattern.Stripes, B, R, [2, 4], 0.5f, 0.8f),
        new("Rose", "Every shot a bouquet.", "#FF5D8F", "#6E0E2E", Pattern.Halves, S, E, [3, 4], 0.4f, 0.7f),
        new("Sand", "Beach court classic.", "#E6C88A", "#6E5326", Pattern.Halves, S, E, [3, 4], 0.4f, 0.7f),
        new("Night", "Shoots best under the lights.", "#23285C", "#9FB4FF", Pattern.Star, B, E, [1, 2], 0.5f, 0.85f),
        new("Neon", "Glows on the darkest court.", "#39FF88", "#0B4D26", Pattern.Stripes, B, E, [2, 3], 0.5f, 0.85f),
        new("Coral", "Straight from the reef.", "#FF7B5C", "#6E1E0E", Pattern.Dots, S, E, [3, 4], 0.4f, 0.7f),
        new("Violet", "Rare as a purple sunset.", "#B57BFF", "#3A1473", Pattern.Star, B, E, [1, 3], 0.5f, 0.85f),
        new("Rust", "Old iron, still swishing.", "#A8471E", "#3D1505", Pattern.Seams, H, E, [1, 4], 0.6f, 0.95f),
        new("Cream", "Smooth as it looks.", "#FFF1C9", "#8C7A4A", Pattern.Dots, S, E, [3, 4], 0.35f, 0.65f),
        new("Storm", "Rolls in like thunder.", "#5C6B80", "#FFE14D", Pattern.Stripes, H, E, [1, 4], 0.6f, 0.95f),
        new("Rainbow", "Every colour at once.", "#FF4FD8", "#FFFFFF", Pattern.Halves, B, E, [1, 2, 3, 4], 0.5f, 0.85f),
    ];

    /// <summary>
    /// The ball types with their visuals made as children of <paramref name="ball"/> (all inactive; the ball
    /// shows one). <paramref name="size"/> is the visual's diameter in the ball's local units.
    /// </summary>
    public static List<BallType> Make(EngineScene scene, Transform ball, float size, AudioLibrary clips)
    {
        var list = new List<BallType>(Count);
        for (int i = 0; i < Looks.Length; i++)
        {
            var look = Looks[i];
            // Each call creates a fresh set of child objects, so calling Make twice for one ball
            // leaves two sets beneath it.
            var visual = new GameObject(scene, "Look_" + look.Name, ball);
            var r = visual.AddComponent<SpriteRenderer>();
            // The sprite comes from the shared cache, so many balls can show one look while its
            // texture is painted once.
            r.Sprite = BallArt.Sprite(look);
            r.Size = new Vector2(size, size);
            r.SortingOrder = 10;
            visual.SetActive(false);
            var sounds = new List<AudioClip>(look.Bounces.Length);
            // Builds the clip name from the number: Classic's [1, 2] fetches bounce_1 and
            // bounce_2, while Rainbow fetches all four. A new number in the table needs a clip of
            // the matching name in the library.
            foreach (int b in look.Bounces) sounds.Add(clips["bounce_" + b]);
            // Obj keeps the reference to the hidden visual, which lets the owner of the list
            // switch a look on without searching the ball's children.
            list.Add(new BallType
            {
                ObjName = look.Name,
                ObjDesc = look.Desc,
                Obj = visual,
                Material = look.Material,
                BallRarity = look.Rarity,
                AudioList = sounds,
                minVolumeRange = look.MinVolume,
                maxVolumeRange = look.MaxVolume,
            });
        }
        return list;
    }
}
