using LanternBubbles.Desktop.Audio;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Audio;
using LanternBubbles.Engine.Platform;
using Xunit.Abstractions;

namespace LanternBubbles.Desktop.Tests.Audio;

public sealed class RaylibSoundOutputTests(ITestOutputHelper output)
{
    private static PcmClip Tone(string key, int samples) =>
        new(key, Enumerable.Range(0, samples).Select(i => (short)(Math.Sin(i * 0.05) * 8000)).ToArray(), 22050);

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
        runtime.Sound.AttachOutput(sound);
        runtime.Sound.Register(Tone("music", 9000));
        runtime.Sound.Register(new PcmClip("broken", [], 22050));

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
        runtime.Sound.StopMusic();

        // A pile of loud copies goes over full scale in the device's sum, and the limiter there takes it down.
        for (var c = 0; c < 6; c++)
        {
            runtime.Sound.Register(Loud("loud" + c, 220 + 40 * c));
            for (var i = 0; i < RaylibSoundOutput.VoicesPerClip; i++) runtime.Sound.PlayEffect("loud" + c);
        }
        for (var i = 0; i < 60 && sound.LimiterLowestGain >= 1; i++) Thread.Sleep(10);
        Assert.True(sound.LimiterLowestGain < 0.5, $"the limiter's gain went down to {sound.LimiterLowestGain:F2}");

        Assert.True(log.Contains("Sound 'broken' refused"));
        Assert.True(log.Contains("Sound 'never-made' was never uploaded"));
    }
}
