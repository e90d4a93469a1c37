/*
 * Converts between 16-bit mono sample arrays and WAV files with a fixed 44-byte header; Read skips
 * by offset, so it suits only files laid out as Write lays them out.
 */
using Quenzo.Engine.Audio;

namespace Quenzo.Game.Tests.Audio;

/// <summary>Writes clips as 16-bit mono WAV so they can be heard and measured (sox, an editor).</summary>
static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = clip.Samples.Length * 2;
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the sample bytes.
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        foreach (var s in clip.Samples) w.Write(s);
    }

    public static (int SampleRate, short[] Samples) Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        r.ReadBytes(24);
        int rate = r.ReadInt32();
        // Skips bytes 28 to 39, ending past the "data" tag at the data length.
        r.ReadBytes(12);
        int bytes = r.ReadInt32();
        var samples = new short[bytes / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16();
        return (rate, samples);
    }
}
