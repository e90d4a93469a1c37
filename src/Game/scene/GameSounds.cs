using Quenzo.Engine.Audio;

namespace Quenzo.Game.Authoring;

/// <summary>
/// The game's sound catalogue: every clip it plays, by name, synthesized at start from the engine's building
/// blocks (the recipes are in GameSounds.Recipes.cs).
/// </summary>
public static partial class GameSounds
{
    /// <summary>Every clip <see cref="CreateLibrary"/> makes.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "click", "swoosh", "swish", "buzzer", "tick", "coin", "coin_fill", "cheer", "cheer_2", "shutter",
        "flap", "thud", "bounce_1", "bounce_2", "bounce_3", "bounce_4", "kick", "charge", "fanfare",
        "reward", "burn", "whoosh_up", "pop", "success", "fail", "miss", "unlock", "flip", "land",
    ];

    // The long clips start first so no core is left finishing a crowd alone.
    static readonly string[] s_heaviestFirst = ["cheer", "cheer_2", "fanfare", "charge", "burn", "coin_fill", "unlock", "reward"];

    /// <summary>Makes every clip in <see cref="Names"/> and logs how long it took.</summary>
    public static AudioLibrary CreateLibrary(int seed = SoundSynth.DefaultSeed) =>
        SoundSynth.CreateLibrary(Names, s_heaviestFirst, Make, seed);

    /// <summary>One clip by name; an unknown name is logged and gives a short silence.</summary>
    public static AudioClip Create(string name, int seed = SoundSynth.DefaultSeed) => Make(name, SoundSynth.NoiseFor(name, seed));

    static AudioClip Make(string name, NoiseSource noise)
    {
        switch (name)
        {
            case "click": return Click(name, ref noise);
            case "swoosh": return Swoosh(name, ref noise);
            case "swish": return Swish(name, ref noise);
            case "buzzer": return Buzzer(name);
            case "tick": return Tick(name, ref noise);
            case "coin": return Coin(name);
            case "coin_fill": return CoinFill(name);
            case "cheer": return Cheer(name, ref noise, 2.0f, yells: 12, clapsPerSecond: 22f);
            case "cheer_2": return Cheer(name, ref noise, 2.3f, yells: 8, clapsPerSecond: 34f);
            case "shutter": return Shutter(name, ref noise);
            case "flap": return Flap(name, ref noise);
            case "thud": return Thud(name, ref noise);
            case "bounce_1": return BounceRubber(name, ref noise);
            case "bounce_2": return BounceWood(name, ref noise);
            case "bounce_3": return BounceSoft(name, ref noise);
            case "bounce_4": return BounceMetal(name, ref noise);
            case "kick": return Kick(name, ref noise);
            case "charge": return Charge(name);
            case "fanfare": return Fanfare(name);
            case "reward": return Reward(name);
            case "burn": return Burn(name, ref noise);
            case "whoosh_up": return WhooshUp(name, ref noise);
            case "pop": return Pop(name, ref noise);
            case "success": return Success(name);
            case "fail": return Fail(name);
            case "miss": return Miss(name);
            case "unlock": return Unlock(name, ref noise);
            case "flip": return Flip(name, ref noise);
            case "land": return Land(name, ref noise);
            default:
                return SoundSynth.Silence(name);
        }
    }
}
