namespace FireRescue.SoundGen;

/// <summary>Writes 16-bit PCM mono WAV files.</summary>
internal static class Wav
{
    public static void Write(string path, float[] samples, int sampleRate)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        int dataBytes = samples.Length * 2;

        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);                 // fmt chunk size
        w.Write((short)1);           // PCM
        w.Write((short)1);           // mono
        w.Write(sampleRate);
        w.Write(sampleRate * 2);     // bytes per second
        w.Write((short)2);           // block align
        w.Write((short)16);          // bits per sample
        w.Write("data"u8);
        w.Write(dataBytes);

        foreach (float s in samples)
        {
            float c = Math.Clamp(s, -1f, 1f);
            w.Write((short)MathF.Round(c * 32767f));
        }
    }
}
