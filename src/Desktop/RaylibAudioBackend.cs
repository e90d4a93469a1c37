using static Raylib_cs.Raylib;
using Debug = Quenzo.Engine.Diagnostics.Debug;

namespace Quenzo.Desktop;

/// <summary>
/// Raylib's audio device behind the engine's audio model. Without a device play is silent, never broken.
/// Mute is the master volume, so muting at start still opens the device and M can bring sound back.
/// </summary>
sealed class RaylibAudioBackend : IDisposable
{
    bool m_initialised;

    public bool IsAvailable { get; private set; }
    public bool Muted { get; private set; }

    public void Initialise(bool muted)
    {
        InitAudioDevice();
        m_initialised = true;
        IsAvailable = IsAudioDeviceReady();
        if (!IsAvailable) Debug.LogWarning("no audio device: playing without sound");
        SetMuted(muted);
    }

    public void SetMuted(bool muted)
    {
        Muted = muted;
        if (IsAvailable) SetMasterVolume(muted ? 0f : 1f);
    }

    public void Dispose()
    {
        if (!m_initialised) return;
        m_initialised = false;
        if (IsAvailable) CloseAudioDevice();
        IsAvailable = false;
    }
}
