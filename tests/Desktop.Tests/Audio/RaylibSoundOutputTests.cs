/*
 * Plays generated tones through the real audio device, by way of the runtime's Sound channel and
 * RaylibSoundOutput. One test covers overlapping effects, music changes, refused requests and the
 * limiter; the other follows the music gain through fades. Open gives null when there is no
 * device, and the tests then return early, so a pass on such a machine says nothing about
 * playback. Update has to be called again and again, as the window does each frame, for the music
 * to move on.
 */
using LanternBubbles.Desktop.Audio;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Audio;
using LanternBubbles.Engine.Platform;
using Xunit.Abstractions;

namespace LanternBubbles.Desktop.Tests.Audio;

public sealed class RaylibSoundOutputTests(ITestOutputHelper output)
{
    /// <summary>
    /// A step of 0.05 radians at 22050 samples a second is a tone of about 175 Hz; the peak of 8000
    /// is about a quarter of full scale.
    /// </summary>
    private static PcmClip Tone(string key, int samples) =>
        new(key, Enumerable.Range(0, samples).Select(i => (short)(Math.Sin(i * 0.05) * 8000)).ToArray(), 22050);

    /// <summary>
    /// One second at a peak of 30000 out of 32767, so two copies in step already add up to more
    /// than full scale.
    /// </summary>
    private static PcmClip Loud(string key, double hz) =>
        new(key, Enumerable.Range(0, 22050).Select(i => (short)(Math.Sin(2 * Math.PI * hz * i / 22050) * 30000)).ToArray(), 22050);

    [Fact]
    public void Clips_overlap_music_loops_and_bad_requests_are_logged_not_thrown()
    {
        var log = new Log { EchoToStandardError = false };
        using var sound = RaylibSoundOutput.Open(log);
        if (sound is null)
        {
            // Machines without a sound card (most CI) still check the silent path.
            Assert.True(log.Contains("No audio device could be opened"));
            output.WriteLine("No audio device here: only the silent path was checked.");
            return;
        }
        var runtime = new Runtime(new RuntimeOptions { Log = log });
        runtime.Sound.Register(Tone("pop", 2000));
        // Attached between two registrations, so that clips registered before the output and clips
        // registered after it both have to reach the device.
        runtime.Sound.AttachOutput(sound);
        runtime.Sound.Register(Tone("music", 9000));
        runtime.Sound.Register(new PcmClip("broken", [], 22050));

        // Asks for twice as many copies as a clip has voices, so the later requests come when the
        // voices may all be in use.
        for (var i = 0; i < RaylibSoundOutput.VoicesPerClip * 2; i++) runtime.Sound.PlayEffect("pop", 0.5f);
        runtime.Sound.PlayEffect("never-made");
        runtime.Sound.PlayMusic("music", 0.3f, loop: true);
        for (var i = 0; i < 30; i++)
        {
            sound.Update();
            Thread.Sleep(5);
        }
        runtime.Sound.PauseMusic();
        sound.Update();
        runtime.Sound.ResumeMusic();
        runtime.Sound.PlayMusic("pop", 0.3f, loop: false); // replaces the loop; runs out and stays quiet
        for (var i = 0; i < 30; i++) sound.Update();
        runtime.Sound.StopMusic();
        // The second stop finds no music playing and must do no harm.
        runtime.Sound.StopMusic();

        // A pile of loud copies goes over full scale in the device's sum, and the limiter there takes it down.
        for (var c = 0; c < 6; c++)
        {
            runtime.Sound.Register(Loud("loud" + c, 220 + 40 * c));
            for (var i = 0; i < RaylibSoundOutput.VoicesPerClip; i++) runtime.Sound.PlayEffect("loud" + c);
        }
        // Waits up to 0.6 seconds for the gain to drop. Update is not called here, as the limiter
        // works on the device's side.
        for (var i = 0; i < 60 && sound.LimiterLowestGain >= 1; i++) Thread.Sleep(10);
        Assert.True(sound.LimiterLowestGain < 0.5, $"the limiter's gain went down to {sound.LimiterLowestGain:F2}");

        Assert.True(log.Contains("Sound 'broken' refused"));
        Assert.True(log.Contains("Sound 'never-made' was never uploaded"));
    }

    [Fact]
    public void On_the_device_music_glides_to_each_level_the_channel_sets_and_pauses_or_closes_only_at_silence()
    {
        var log = new Log { EchoToStandardError = false };
        // Without a sound card, ALSA's null sink serves: ALSA_CONFIG_PATH naming a file that includes the system's
        // configuration and then sets "pcm.!default { type null }".
        using var sound = RaylibSoundOutput.Open(log);
        if (sound is null)
        {
            output.WriteLine("No audio device here: the device's music path was not checked.");
            return;
        }
        var runtime = new Runtime(new RuntimeOptions { Log = log });
        runtime.Sound.Register(Tone("a", 22050));
        runtime.Sound.Register(Tone("b", 22050));
        runtime.Sound.AttachOutput(sound);
        // Pumps the output until the condition holds, and fails with the given text after three
        // seconds, so a fade that never ends cannot hang the run.
        void Until(Func<bool> done, string what)
        {
            // Display frames, as the window gives them, until the device's thread has caught up.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!done())
            {
                Assert.True(clock.Elapsed.TotalSeconds < 3, what);
                sound.Update();
                Thread.Sleep(5);
            }
        }
        runtime.Sound.PlayMusic("a", 1f, loop: true);
        Until(() => sound.MusicGainOf(0) == (1f, 1f), "the first loop never came in");
        runtime.Sound.PauseMusic();
        Until(() => sound.MusicGainOf(0) == (0f, 0f), "the pause never faded out");
        runtime.Sound.ResumeMusic();
        Until(() => sound.MusicGainOf(0) == (1f, 1f), "the resume never faded in");
        runtime.Sound.PlayMusic("b", 1f, loop: true);
        // The new track comes in on 1 while the old one fades out on 0, so both ends of the
        // crossfade have to be reached together.
        Until(() => sound.MusicGainOf(1) == (1f, 1f) && sound.MusicGainOf(0) == (0f, 0f), "the crossfade never finished");
        runtime.Sound.StopMusic();
        Until(() => sound.MusicGainOf(1) == (0f, 0f), "the stop never faded out");
    }
}
