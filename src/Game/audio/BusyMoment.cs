using LanternBubbles.Engine;
using LanternBubbles.Engine.Audio;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Save.Utilities;

namespace LanternBubbles.Game.Audio;

/// <summary>
/// The loudest moment play makes, for measuring the mix: eight bubbles popping in one frame, a combo blast and a
/// cannon's explosion on top, all at the loudest instant of the game's loop. It goes through the real cue player
/// and sound system into a <see cref="SoundMixdown"/>, which sums and limits the way the device does.
/// </summary>
public static class BusyMoment
{
    public const int Pops = 8;

    /// <summary>Renders the moment with a second of lead-in and two of tail; the mix keeps its figures (peak before the limiter).</summary>
    public static (float[] Samples, SoundMixdown Mix) Render()
    {
        var runtime = new Runtime(new RuntimeOptions { Log = new Log { EchoToStandardError = false } });
        try
        {
            PlayerPrefs.Configure(runtime);
            var cues = runtime.CreateObject("Audio").AddComponent<AudioClipManager>();
            AudioClipManager.isSound = AudioClipManager.isMusic = true;
            var mix = new SoundMixdown(() => runtime.Time.Time);
            runtime.Sound.AttachOutput(mix);
            cues.musicClip = cues.gameMusic;
            cues.Play();

            // The effects start a few milliseconds before the music's loudest sample, so their attacks meet it.
            var at = LoudestAfter(ClipBank.Clips[ClipKeys.GameMusic], MusicChannel.CrossfadeSeconds + 0.6);
            runtime.Step(Math.Max(1, (int)Math.Floor(at * 60)));
            for (var i = 0; i < Pops; i++) cues.Pop();
            cues.Fire();
            cues.Water();
            cues.Combo4();
            cues.Explosion();
            runtime.Step(120);
            return (mix.Finish(), mix);
        }
        finally
        {
            runtime.Shutdown();
        }
    }

    /// <summary>When, after <paramref name="seconds"/>, the clip's loudest sample comes (within its first eight seconds).</summary>
    private static double LoudestAfter(PcmClip clip, double seconds)
    {
        var first = (int)(seconds * clip.SampleRate);
        var last = Math.Min(clip.Samples.Length, first + 8 * clip.SampleRate);
        var best = first;
        for (var i = first; i < last; i++)
            if (Math.Abs((int)clip.Samples[i]) > Math.Abs((int)clip.Samples[best])) best = i;
        return best / (double)clip.SampleRate;
    }
}
