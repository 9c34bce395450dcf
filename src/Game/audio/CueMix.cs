using System.Collections.Frozen;

namespace LanternBubbles.Game.Audio;

/// <summary>
/// Kinds of sound, from the small frequent ones to the big moments. Each kind sits at its own loudness, so a
/// click never competes with a pop, and a pop never with a blast or the win fanfare.
/// </summary>
public enum CueGroup
{
    /// <summary>Clicks, popups and coins of the menus.</summary>
    Interface,

    /// <summary>What every turn makes: throws, bounces, landings, pops and drops.</summary>
    Play,

    /// <summary>Powers, lanterns and the voices of the characters.</summary>
    Character,

    /// <summary>Blasts and the stingers of the start and end of a level.</summary>
    Impact,

    Music,
}

/// <summary>How one clip plays in the mix: its group, its trim inside the group's band (dB) and how many copies of it may sound at once.</summary>
public readonly record struct CueLevel(CueGroup Group, double TrimDb, int Copies)
{
    /// <summary>The loudness the clip is made at: its group's, moved by its trim.</summary>
    public double TargetDb => CueMix.Target[Group] + TrimDb;
}

/// <summary>
/// The game's mix in one table, by clip. Every clip is levelled when it is made (<see cref="ClipLevelling"/>):
/// an effect by its loudest tenth of a second as the ear weighs it, which is how a short sound is heard, a loop
/// by its loudness over its whole length. So a clip with a long quiet tail is not pushed up to its peak, and
/// the groups stand in steps of 2 dB, with the music about 10 dB under the effects. Run the bench's
/// "sound-report" to see each clip's figures after a change.
/// </summary>
public static class CueMix
{
    /// <summary>Where each group sits (dB, loudest 100 ms for effects, integrated over the loop for music).</summary>
    public static readonly FrozenDictionary<CueGroup, double> Target = new Dictionary<CueGroup, double>
    {
        [CueGroup.Interface] = -19,
        [CueGroup.Play] = -17,
        [CueGroup.Character] = -15,
        [CueGroup.Impact] = -13,
        [CueGroup.Music] = -27,
    }.ToFrozenDictionary();

    /// <summary>How far a clip may sit from its group's target.</summary>
    public const double BandDb = 1.5;

    /// <summary>The highest sample any clip may reach as made: the limiter's ceiling, so one clip alone is never limited.</summary>
    public const double PeakCeilingDb = -1.5;

    public static readonly FrozenDictionary<string, CueLevel> Levels = new Dictionary<string, CueLevel>(StringComparer.Ordinal)
    {
        [ClipKeys.ButtonTap] = new(CueGroup.Interface, 0, 2),
        [ClipKeys.ButtonRelease] = new(CueGroup.Interface, 0, 2),
        [ClipKeys.PopupApprear] = new(CueGroup.Interface, 0, 2),
        [ClipKeys.Coin] = new(CueGroup.Interface, -0.5, 3),

        // The lantern's fill step plays with every popped group, so it sits at the foot of the band.
        [ClipKeys.Throw] = new(CueGroup.Play, 0, 2),
        [ClipKeys.Swap] = new(CueGroup.Play, -1, 2),
        [ClipKeys.Bounce] = new(CueGroup.Play, -0.5, 3),
        [ClipKeys.BounceHit] = new(CueGroup.Play, 0, 3),
        [ClipKeys.BubbleLand] = new(CueGroup.Play, -1, 2),
        [ClipKeys.Pop] = new(CueGroup.Play, 0, 4),
        [ClipKeys.SpikePop] = new(CueGroup.Play, 0, 4),
        [ClipKeys.MetalPop] = new(CueGroup.Play, 0, 3),
        [ClipKeys.SpikeHit] = new(CueGroup.Play, 0, 2),
        [ClipKeys.Drop] = new(CueGroup.Play, -0.5, 2),
        [ClipKeys.MorphChange] = new(CueGroup.Play, -1, 2),
        [ClipKeys.LanternFill] = new(CueGroup.Play, -1.25, 2),

        [ClipKeys.LanternTap] = new(CueGroup.Character, -0.5, 2),
        [ClipKeys.LanternFull] = new(CueGroup.Character, 0, 2),
        [ClipKeys.EffectVine] = new(CueGroup.Character, 0, 2),
        [ClipKeys.EffectFire] = new(CueGroup.Character, 0, 2),
        [ClipKeys.EffectSun] = new(CueGroup.Character, 0, 2),
        [ClipKeys.EffectWater] = new(CueGroup.Character, 0, 2),
        [ClipKeys.EffectDragonSweep] = new(CueGroup.Character, 0, 2),
        [ClipKeys.Combo1] = new(CueGroup.Character, 0, 1),
        [ClipKeys.Combo2] = new(CueGroup.Character, 0.5, 1),
        [ClipKeys.Combo3] = new(CueGroup.Character, 1, 1),
        [ClipKeys.DeathActive] = new(CueGroup.Character, 0, 2),
        [ClipKeys.MamaHappy] = new(CueGroup.Character, 0, 1),
        [ClipKeys.MamaSad] = new(CueGroup.Character, 0, 1),
        [ClipKeys.KitCry] = new(CueGroup.Character, -1, 3),
        [ClipKeys.KitFree] = new(CueGroup.Character, -1, 3),
        [ClipKeys.BadBoonLaugh] = new(CueGroup.Character, 0, 1),
        [ClipKeys.BadBoonHit] = new(CueGroup.Character, 0, 2),
        // The victory fireworks come many at a time: they sit low in the band.
        [ClipKeys.FireworkShoot] = new(CueGroup.Character, -1.25, 3),
        [ClipKeys.FireworkBurst] = new(CueGroup.Character, -1.25, 3),

        [ClipKeys.Bomb] = new(CueGroup.Impact, 0, 2),
        [ClipKeys.DeathHit] = new(CueGroup.Impact, 0, 2),
        [ClipKeys.EffectDragonBurst] = new(CueGroup.Impact, 0, 1),
        [ClipKeys.Combo4] = new(CueGroup.Impact, 0, 1),
        [ClipKeys.ReadyGo] = new(CueGroup.Impact, -1, 1),
        [ClipKeys.TallyStar] = new(CueGroup.Impact, -1, 2),
        [ClipKeys.Victory3] = new(CueGroup.Impact, 0, 1),
        [ClipKeys.Failed1] = new(CueGroup.Impact, -0.5, 1),

        // Music: the game's loop about 10 dB under a pop, the menus' a little quieter still.
        [ClipKeys.GameMusic] = new(CueGroup.Music, 0, 1),
        [ClipKeys.MenuMusic] = new(CueGroup.Music, -1, 1),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>A clip missing from the table plays as a play sound, one copy at a time.</summary>
    private static readonly CueLevel Unlisted = new(CueGroup.Play, 0, 1);

    public static CueLevel Of(string key) => Levels.GetValueOrDefault(key, Unlisted);

    public static CueGroup Group(string key) => Of(key).Group;
}
