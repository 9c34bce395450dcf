using System.Collections.Frozen;

namespace LanternBubbles.Game.Audio;

/// <summary>
/// Kinds of sound, from the small frequent ones to the big moments. Each sits at its own loudness, so a
/// click never competes with a pop and a pop never with a fire blast or the win fanfare.
/// </summary>
public enum CueGroup { Interface, Shot, Pop, Lantern, Power, Moment, Music }

/// <summary>How one clip plays in the mix: its group, its gain in dB and how many copies of it may sound at once.</summary>
public readonly record struct CueLevel(CueGroup Group, double GainDb, int Copies)
{
    public float Volume => (float)Math.Pow(10, GainDb / 20);
}

/// <summary>
/// The game's mix in one table, by clip. The clips are made at similar levels; these gains set each one to
/// its group's loudness (short-term, over 400 ms), so that clicks and taps sit lowest, shots and landings
/// above them, pops above those, and the powers and end-of-level moments on top; the music sits about 10 dB
/// under a pop. Every gain is a cut, which leaves headroom for overlaps: run the bench's "sound-report" to
/// see each clip's figures after a change.
/// </summary>
public static class CueMix
{
    /// <summary>Where each group's loudness sits (dB, short-term; the music's is its mean over the loop).</summary>
    public static readonly FrozenDictionary<CueGroup, (double Low, double High)> Loudness = new Dictionary<CueGroup, (double, double)>
    {
        [CueGroup.Interface] = (-31, -27),
        [CueGroup.Shot] = (-29, -25),
        [CueGroup.Pop] = (-26, -21),
        [CueGroup.Lantern] = (-32, -20),
        [CueGroup.Power] = (-21, -16),
        [CueGroup.Moment] = (-25, -16),
        [CueGroup.Music] = (-36, -32),
    }.ToFrozenDictionary();

    /// <summary>The highest sample a clip of each group may reach after its gain (dBFS): room for a few to overlap.</summary>
    public static readonly FrozenDictionary<CueGroup, double> PeakCeiling = new Dictionary<CueGroup, double>
    {
        [CueGroup.Interface] = -9,
        [CueGroup.Shot] = -8,
        [CueGroup.Pop] = -6,
        [CueGroup.Lantern] = -8,
        [CueGroup.Power] = -4,
        [CueGroup.Moment] = -4,
        [CueGroup.Music] = -16,
    }.ToFrozenDictionary();

    public static readonly FrozenDictionary<string, CueLevel> Levels = new Dictionary<string, CueLevel>(StringComparer.Ordinal)
    {
        // Interface: every click of the menus.
        [ClipKeys.ButtonTap] = new(CueGroup.Interface, -2.5, 2),
        [ClipKeys.ButtonRelease] = new(CueGroup.Interface, -2.0, 2),
        [ClipKeys.Touched] = new(CueGroup.Interface, -2.0, 2),
        [ClipKeys.PopupApprear] = new(CueGroup.Interface, -5.0, 2),
        [ClipKeys.Swap] = new(CueGroup.Interface, -6.5, 2),

        // Shot: one a turn, heard under what it sets off.
        [ClipKeys.Throw] = new(CueGroup.Shot, -5.0, 2),
        [ClipKeys.Arrow] = new(CueGroup.Shot, -5.0, 2),
        [ClipKeys.Bounce] = new(CueGroup.Shot, -4.5, 3),
        [ClipKeys.BounceHit] = new(CueGroup.Shot, -5.0, 3),
        [ClipKeys.BubbleLand] = new(CueGroup.Shot, -2.5, 2),

        // Pops and drops: many at a time, so each one is modest and only a few sound together.
        [ClipKeys.Pop] = new(CueGroup.Pop, -2.5, 4),
        [ClipKeys.SpikePop] = new(CueGroup.Pop, -3.0, 4),
        [ClipKeys.MetalPop] = new(CueGroup.Pop, -7.0, 3),
        [ClipKeys.SpikeHit] = new(CueGroup.Pop, -4.5, 2),
        [ClipKeys.Drop] = new(CueGroup.Pop, -3.0, 3),
        [ClipKeys.BadBoonHit] = new(CueGroup.Pop, -4.5, 2),
        [ClipKeys.MorphChange] = new(CueGroup.Pop, -7.5, 3),
        [ClipKeys.KitFree] = new(CueGroup.Pop, -8.0, 3),

        // Lanterns: the fill step plays with every popped group, so it stays in the background.
        [ClipKeys.LanternFill] = new(CueGroup.Lantern, -5.5, 2),
        [ClipKeys.LanternTap] = new(CueGroup.Lantern, -7.5, 2),
        [ClipKeys.LanternFull] = new(CueGroup.Lantern, -7.0, 2),

        // Powers: the big moments of play.
        [ClipKeys.EffectVine] = new(CueGroup.Power, -2.5, 2),
        [ClipKeys.EffectFire] = new(CueGroup.Power, -2.0, 2),
        [ClipKeys.EffectSun] = new(CueGroup.Power, -3.5, 2),
        [ClipKeys.EffectWater] = new(CueGroup.Power, -1.5, 2),
        [ClipKeys.EffectDragonBurst] = new(CueGroup.Power, -3.0, 1),
        [ClipKeys.EffectDragonSweep] = new(CueGroup.Power, -3.0, 2),
        [ClipKeys.Explosion] = new(CueGroup.Power, -4.0, 2),
        [ClipKeys.Bomb] = new(CueGroup.Power, -3.0, 2),
        [ClipKeys.DeathHit] = new(CueGroup.Power, -3.0, 2),
        [ClipKeys.DeathActive] = new(CueGroup.Power, -3.0, 2),
        [ClipKeys.Combo1] = new(CueGroup.Power, -4.0, 1),
        [ClipKeys.Combo2] = new(CueGroup.Power, -4.0, 1),
        [ClipKeys.Combo3] = new(CueGroup.Power, -4.0, 1),
        [ClipKeys.Combo4] = new(CueGroup.Power, -5.5, 1),

        // Moments: the start, the end and the voices of the kits and the badboon.
        [ClipKeys.Victory1] = new(CueGroup.Moment, -3.5, 1),
        [ClipKeys.Victory2] = new(CueGroup.Moment, -4.5, 1),
        [ClipKeys.Victory3] = new(CueGroup.Moment, -3.5, 1),
        [ClipKeys.Failed1] = new(CueGroup.Moment, -2.0, 1),
        [ClipKeys.Failed2] = new(CueGroup.Moment, -2.0, 1),
        [ClipKeys.TallyStar] = new(CueGroup.Moment, -5.0, 2),
        [ClipKeys.MamaHappy] = new(CueGroup.Moment, -2.5, 1),
        [ClipKeys.MamaSad] = new(CueGroup.Moment, -3.5, 1),
        [ClipKeys.KitCry] = new(CueGroup.Moment, -3.5, 3),
        [ClipKeys.BadBoonLaugh] = new(CueGroup.Moment, -2.5, 1),
        [ClipKeys.ReadyGo] = new(CueGroup.Moment, -5.0, 1),
        [ClipKeys.Coin] = new(CueGroup.Moment, -6.0, 3),
        [ClipKeys.FireworkBurst] = new(CueGroup.Moment, -6.5, 3),
        [ClipKeys.FireworkShoot] = new(CueGroup.Moment, -4.0, 3),

        // Music: well under the effects.
        [ClipKeys.MenuMusic] = new(CueGroup.Music, -9.5, 1),
        [ClipKeys.GameMusic] = new(CueGroup.Music, -10.0, 1),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>A clip missing from the table plays at the level of a pop, one copy at a time.</summary>
    private static readonly CueLevel Unlisted = new(CueGroup.Pop, -6, 1);

    public static CueLevel Of(string key) => Levels.GetValueOrDefault(key, Unlisted);

    public static CueGroup Group(string key) => Of(key).Group;

    public static double GainDb(string key) => Of(key).GainDb;
}
