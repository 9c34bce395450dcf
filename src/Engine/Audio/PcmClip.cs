namespace LanternBubbles.Engine.Audio;

/// <summary>A sound made by code: mono 16-bit samples at a sample rate, named by key.</summary>
public sealed record PcmClip(string Key, short[] Samples, int SampleRate)
{
    public float DurationSeconds => SampleRate <= 0 ? 0 : Samples.Length / (float)SampleRate;
}
