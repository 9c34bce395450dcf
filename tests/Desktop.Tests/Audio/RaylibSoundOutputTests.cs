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

        Assert.True(log.Contains("Sound 'broken' refused"));
        Assert.True(log.Contains("Sound 'never-made' was never uploaded"));
    }
}
