/*
 * Drives the cue player in a real runtime and checks it mostly through the runtime's sound record,
 * which lists what was asked for and whether it sounded. The constructor ties the preferences to a
 * fresh runtime and then adds the player, and xUnit builds the class anew for each test, so
 * switches and records start afresh. Cues are found by reflection, so a new public cue joins the
 * sweeping tests by itself. The last test also reads the game's source text, so it needs the
 * source tree above the test binaries.
 */
using System.Reflection;
using LanternBubbles.Engine;
using LanternBubbles.Engine.Audio;
using LanternBubbles.Engine.Platform;
using LanternBubbles.Game.Audio;
using LanternBubbles.Game.Save;
using LanternBubbles.Game.Save.Utilities;
using LanternBubbles.Game.Tests.Save;

namespace LanternBubbles.Game.Tests.Audio;

/// <summary>The player's switches and instance belong to the run; each test has its own.</summary>
public sealed class AudioClipManagerTests
{
    /// <summary>
    /// Both are void and take no arguments, so without this list the reflection filter would count
    /// them as cues and start or pause the music in the middle of a sweep.
    /// </summary>
    private static readonly string[] NotCues = [nameof(AudioClipManager.Play), nameof(AudioClipManager.Pause)];

    private readonly Runtime _runtime = new(new RuntimeOptions { Log = new Log { EchoToStandardError = false } });
    private readonly AudioClipManager _player;

    public AudioClipManagerTests()
    {
        PlayerPrefs.Configure(_runtime);
        _player = _runtime.CreateObject("Audio").AddComponent<AudioClipManager>();
    }

    /// <summary>Every public no-argument operation but the music ones is a cue.</summary>
    public static IEnumerable<MethodInfo> Cues() => typeof(AudioClipManager)
        .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Where(m => m.ReturnType == typeof(void) && m.GetParameters().Length == 0 && !NotCues.Contains(m.Name));

    /// <summary>
    /// The record also keeps requests that were held back, with Sounded false, so a count here is
    /// of requests and not of sounds heard.
    /// </summary>
    private IEnumerable<PlayedCue> Played(SoundChannel channel) => _runtime.Sound.Played.Where(c => c.Channel == channel);

    [Fact]
    public void Every_cue_plays_its_own_registered_clip_once()
    {
        var cues = Cues().ToList();
        // The count is pinned: adding or removing a public void method without parameters on the
        // player changes it, and this number must move with it.
        Assert.Equal(43, cues.Count);
        foreach (var cue in cues)
        {
            // Without clearing, the entry of the cue before would still be there and Assert.Single
            // would fail on the second cue.
            _runtime.Sound.ClearRecord();
            cue.Invoke(_player, null);
            var played = Assert.Single(_runtime.Sound.Played);
            Assert.Equal(SoundChannel.Effect, played.Channel);
            Assert.True(_runtime.Sound.Has(played.Key), cue.Name + " plays an unregistered clip " + played.Key);
        }
    }

    [Fact]
    public void Cues_play_the_clips_the_table_names()
    {
        (Action Cue, string Clip)[] table =
        [
            (_player.Win, ClipKeys.Victory3), (_player.Explosion, ClipKeys.Bomb), (_player.Fail, ClipKeys.Failed1),
            (_player.MetaPop, ClipKeys.MetalPop), (_player.Land, ClipKeys.BubbleLand), (_player.LanternFull, ClipKeys.LanternFull),
            (_player.MamaSad, ClipKeys.MamaSad), (_player.UnLockEnd, ClipKeys.KitFree), (_player.Dragon2, ClipKeys.EffectDragonSweep),
            (_player.Combo4, ClipKeys.Combo4), (_player.Shoot, ClipKeys.FireworkShoot), (_player.Coin, ClipKeys.Coin),
            (_player.Drop, ClipKeys.Drop), (_player.MorphChange, ClipKeys.MorphChange),
        ];
        foreach (var (cue, clip) in table)
        {
            _runtime.Sound.ClearRecord();
            cue();
            Assert.Equal(clip, Assert.Single(_runtime.Sound.Played).Key);
        }
    }

    [Fact]
    public void With_sound_off_every_cue_is_silent_while_music_still_plays()
    {
        AudioClipManager.isSound = false;
        // The cues are invoked through the same list as above, so one that skips the switch leaves
        // an Effect entry and fails the empty check below.
        foreach (var cue in Cues()) cue.Invoke(_player, null);
        _player.musicClip = _player.gameMusic;
        _player.Play();

        Assert.Empty(Played(SoundChannel.Effect));
        Assert.Equal(ClipKeys.GameMusic, _runtime.Sound.CurrentMusic);
        Assert.True(_runtime.Sound.MusicPlaying);
    }

    [Fact]
    public void Two_cues_in_one_frame_both_play_while_a_second_copy_of_one_is_held_back()
    {
        _player.Pop();
        _player.Bounce();
        _player.Pop();
        // No step runs between the three calls, so they share a frame. The second Pop still gets
        // an entry, marked as not sounded, which is why three values come back and not two.
        Assert.Equal([true, true, false], Played(SoundChannel.Effect).Select(c => c.Sounded));
    }

    [Fact]
    public void Music_pauses_regardless_of_the_switch_resumes_and_stays_off_when_switched_off()
    {
        _player.Play();
        _player.Pause();
        Assert.False(_runtime.Sound.MusicPlaying);
        _player.Play();
        Assert.True(_runtime.Sound.MusicPlaying);
        // The music was started, paused and played again, yet it has one entry: the second Play
        // resumes the loop. A restart from the beginning would add another.
        Assert.Single(Played(SoundChannel.Music));

        AudioClipManager.SetMusicEnabled(false);
        Assert.False(_runtime.Sound.MusicPlaying);
        _player.Play();
        Assert.False(_runtime.Sound.MusicPlaying);
    }

    [Fact]
    public void The_switches_are_saved_and_taken_by_the_next_run()
    {
        // Both runs share this file system, so what the first run saves is there for the second to
        // read.
        var files = new Save.MemoryFileSystem();
        Runtime NewRun()
        {
            var rt = new Runtime(new RuntimeOptions { DataPath = "/data", FileSystem = files, Log = new Log { EchoToStandardError = false } });
            PlayerPrefs.Configure(rt);
            rt.CreateObject("Audio").AddComponent<AudioClipManager>();
            return rt;
        }
        NewRun();
        // Nothing has been saved yet, so this is the default: sound is on.
        Assert.True(AudioClipManager.isSound);
        AudioClipManager.SetSoundEnabled(false);
        AudioClipManager.SetMusicEnabled(false);
        AudioClipManager.SetSoundVolume(0.5f);
        AudioClipManager.SetMusicVolume(0.25f);
        Assert.False(Progress.IsSoundEnabled);

        var next = NewRun();
        // Creating a runtime makes it the current one, so the switches read below are those of the
        // second run.
        Assert.Same(next, Runtime.Current);
        Assert.False(AudioClipManager.isSound);
        Assert.False(AudioClipManager.isMusic);
        // One half and one quarter are exact in binary, so they come back from storage equal
        // without a tolerance.
        Assert.Equal((0.5f, 0.25f), (GameContext.Current.SoundVolume, GameContext.Current.MusicVolume));
    }

    [Theory]
    [InlineData("0.5", 0.5f)]
    [InlineData("7", 1f)]
    [InlineData("-2", 0f)]
    [InlineData("NaN", 1f)]
    public void A_saved_volume_out_of_range_is_brought_inside_it(string saved, float expected)
    {
        // The value is written straight to the preferences, so the limiting is seen on the reading
        // side: 7 becomes 1 and -2 becomes 0. NaN fails every comparison with a bound, so it needs
        // a case of its own, and full volume is the answer.
        PlayerPrefs.SetFloat(PreferenceKeys.SoundVolume, float.Parse(saved, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, Progress.SoundVolume);
    }

    [Fact]
    public void A_second_player_leaves_the_first_live_and_is_kept()
    {
        var second = _runtime.CreateObject("Audio 2").AddComponent<AudioClipManager>();
        // One frame runs before the checks, so a second player that took over or was removed
        // during that frame would be caught.
        _runtime.Step();

        Assert.Same(_player, AudioClipManager.GetInstance());
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void Every_clip_has_a_cue_and_every_cue_a_caller_in_the_game()
    {
        // All cues fall in one frame, but the check looks at keys and not at Sounded, so a
        // held-back cue still counts for its clip. The two loops are added by hand because the
        // list of cues leaves music out.
        foreach (var cue in Cues()) cue.Invoke(_player, null);
        var heard = Played(SoundChannel.Effect).Select(c => c.Key).Append(ClipKeys.MenuMusic).Append(ClipKeys.GameMusic);
        Assert.Empty(ClipBank.Clips.Keys.Except(heard));

        // A caller is a call of the cue outside the cue player, not a one-line forwarder to it.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "LanternBubbles.slnx"))) root = root.Parent;
        // The walk upwards ends in null when no parent folder holds the solution file.
        Assert.NotNull(root);
        var game = Path.Combine(root.FullName, "src", "Game");
        var lines = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(Path.Combine(game, "audio"), StringComparison.Ordinal))
            .SelectMany(File.ReadLines)
            .Where(l => !l.Contains("static void", StringComparison.Ordinal))
            .ToList();
        // Callers are found by text: a line must hold the name between a dot and empty brackets,
        // such as ".Pop()". A cue handed over as a delegate does not count as called.
        var uncalled = Cues().Select(c => c.Name).Where(name => !lines.Any(l => l.Contains("." + name + "()", StringComparison.Ordinal)));
        Assert.Empty(uncalled);
    }
}
