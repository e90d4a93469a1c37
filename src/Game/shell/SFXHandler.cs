using Quenzo.Engine.Audio;

namespace Quenzo.Game.Shell;

/// <summary>Plays one clip of a list, chosen at random.</summary>
public sealed class SFXHandler
{
    public List<AudioClip> m_listAudio = new();

    public void PlaySFX()
    {
        if (m_listAudio.Count == 0) return;
        ZAudioMgr.Instance?.PlaySFX(m_listAudio[Random.Range(0, m_listAudio.Count)]);
    }
}
