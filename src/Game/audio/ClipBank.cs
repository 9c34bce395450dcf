using LanternBubbles.Engine.Audio;

namespace LanternBubbles.Game.Audio;

/// <summary>
/// Every clip of the game, made by code once per process (the recipes are deterministic, so every run
/// sounds the same) and shared by all runtimes.
/// </summary>
public static class ClipBank
{
    private static readonly Lazy<IReadOnlyDictionary<string, PcmClip>> Bank = new(Build);

    public static IReadOnlyDictionary<string, PcmClip> Clips => Bank.Value;

    /// <summary>Starts making the clips in the background, so they are ready by the time the first screen asks for them.</summary>
    public static Task Warm() => Task.Run(() => Bank.Value);

    /// <summary>Registers every clip the sound system does not have yet.</summary>
    public static void RegisterAll(SoundSystem sound)
    {
        foreach (var clip in Clips.Values)
            if (!sound.Has(clip.Key)) sound.Register(clip);
    }

    /// <summary>Makes every clip afresh (the cached set is made the same way).</summary>
    public static IReadOnlyDictionary<string, PcmClip> Build()
    {
        // The three parts share nothing, so they are made side by side; each is deterministic on its own.
        PcmClip[] effects = [];
        PcmClip? menu = null, game = null;
        Parallel.Invoke(() => effects = EffectClips.All().ToArray(), () => menu = MusicLoops.Menu(), () => game = MusicLoops.Game());
        var clips = new Dictionary<string, PcmClip>(StringComparer.Ordinal);
        foreach (var clip in effects.Append(menu!).Append(game!)) clips.Add(clip.Key, clip);
        return clips;
    }
}
