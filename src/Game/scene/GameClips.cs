/*
 * Gives a GameScene its sound clips by copying them, by key, from one shared library into the
 * scene's fields.
 */
using Quenzo.Engine.Audio;
using Quenzo.Game.Shell;

namespace Quenzo.Game.Authoring;

/// <summary>The controller's sounds, picked from the synthesized library (made once per process).</summary>
public sealed class GameClips
{
    /// <summary>
    /// Lazy runs the synthesis on first access, once even if several threads ask together; later
    /// readers get the same library.
    /// </summary>
    static readonly Lazy<AudioLibrary> s_library = new(() => GameSounds.CreateLibrary());

    public static AudioLibrary Library => s_library.Value;

    public static GameClips Make() => new(Library);

    GameClips(AudioLibrary lib) { Lib = lib; }

    public AudioLibrary Lib { get; }
    public AudioClip Button => Lib["click"];

    /// <summary>
    /// Overwrites the scene's clip fields, so call it before they are played.
    /// </summary>
    public void AssignTo(GameScene c)
    {
        c.m_audioButton = Lib["click"];
        c.m_audioScore = Lib["swish"];
        c.m_audioSpecialScore = Lib["cheer"];
        c.m_audioReward = Lib["reward"];
        c.m_audioDie = Lib["buzzer"];
        c.m_audioDieBurn = Lib["burn"];
        c.m_audioCoin = Lib["coin"];
        c.m_audioAddCoinGain = Lib["coin_fill"];
        c.m_audioAddCoinFull = Lib["success"];
        c.m_audioThrow = Lib["swoosh"];
    }
}
