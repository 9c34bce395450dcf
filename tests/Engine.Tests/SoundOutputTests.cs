/*
 * Checks what reaches an output device from the sound system, using a device that writes down its
 * calls. Clips and music can be asked for before a device is attached; AttachOutput then passes on
 * the state that still holds, not the history of calls. The last test attaches first and checks
 * the volume of overlapping copies of one effect.
 */
using LanternBubbles.Engine.Audio;

namespace LanternBubbles.Engine.Tests;

/// <summary>The audio device may open after the game has started (a window opens it in the background).</summary>
public sealed class SoundOutputTests
{
    private sealed class Device : ISoundOutput
    {
        public List<string> Calls { get; } = new();
        public void Upload(PcmClip clip) => Calls.Add("upload " + clip.Key);
        /// <summary>
        /// Two decimals in the invariant culture, so that rounding noise and the machine's language
        /// cannot change the text compared below.
        /// </summary>
        public void PlayEffect(string key, float volume) => Calls.Add(FormattableString.Invariant($"effect {key} {volume:0.00}"));
        public void PlayMusic(string key, float volume, bool loop) => Calls.Add($"music {key} {volume} {loop}");
        public void PauseMusic() => Calls.Add("pause");
        public void ResumeMusic() => Calls.Add("resume");
        public void StopMusic() => Calls.Add("stop");
        public void SetMusicVolume(float volume) => Calls.Add($"volume {volume}");
    }

    /// <summary>
    /// The clip has to be uploaded before the music that names it. Paused music is started and then
    /// paused, so that a later resume has something to go on with.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "upload menu", "music menu 0.5 True" })]
    [InlineData(true, new[] { "upload menu", "music menu 0.5 True", "pause" })]
    public void A_late_device_gets_the_clips_and_the_music_asked_for_before(bool paused, string[] expected)
    {
        var rt = TestKit.NewRuntime();
        rt.Sound.Register(new PcmClip("menu", [1, 2, 3], 22050));
        rt.Sound.PlayMusic("menu", 0.5f);
        if (paused) rt.Sound.PauseMusic();
        var device = new Device();
        rt.Sound.AttachOutput(device);
        Assert.Equal(expected, device.Calls);
    }

    [Fact]
    public void Music_that_was_stopped_does_not_start_on_a_late_device()
    {
        var rt = TestKit.NewRuntime();
        rt.Sound.PlayMusic("menu");
        rt.Sound.StopMusic();
        var device = new Device();
        rt.Sound.AttachOutput(device);
        Assert.Empty(device.Calls);
    }

    [Fact]
    public void A_copy_joining_others_of_its_clip_still_sounding_is_quieter_for_each_and_the_next_alone_is_whole_again()
    {
        var rt = TestKit.NewRuntime();
        var device = new Device();
        rt.Sound.AttachOutput(device);
        // 4410 samples at 22050 a second last 0.2 s. The first copy must still sound when the
        // fourth is asked for 6 steps later.
        rt.Sound.Register(new PcmClip("pop", new short[4410], 22050));
        for (var i = 0; i < 4; i++)
        {
            rt.Sound.PlayEffect("pop", 0.5f, maxCopies: 3);
            rt.Step(2);
        }
        // With the 8 steps of the loop this makes 20, and the last copy played began after step 4,
        // so it has had 16 steps to end.
        rt.Step(12);
        rt.Sound.PlayEffect("pop", 0.5f, maxCopies: 3);
        // Whole, then 2 dB and 4 dB down; the fourth finds three sounding and is held; past their end, whole again.
        Assert.Equal(["effect pop 0.50", "effect pop 0.40", "effect pop 0.32", "effect pop 0.50"], device.Calls.Where(c => c.StartsWith("effect", StringComparison.Ordinal)));
    }
}
