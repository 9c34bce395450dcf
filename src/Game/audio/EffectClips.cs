/*
 * Synthesises every sound effect from numbers, with no audio files read here. All calls one recipe
 * per clip; each recipe opens its own SynthBuffer, layers tones, noise or bell partials into it at
 * start times in seconds, and turns it into a PcmClip under its key. Recipes share only the
 * read-only arrays below, so they can be reordered or changed one by one. Those that use noise or
 * random draws pass a fixed seed, which keeps the result the same from run to run. Amplitudes
 * inside a recipe chiefly set the balance between its layers.
 */
using LanternBubbles.Engine.Audio;

namespace LanternBubbles.Game.Audio;

/// <summary>
/// Recipes of the game's sound effects. Short, soft-edged and made at similar loudness; <see cref="CueMix"/>
/// then sets each one's level in the mix.
/// </summary>
internal static class EffectClips
{
    /// <summary>
    /// Soft, Warm, Reed and BlastBody are strengths of successive harmonics, given to Tone. The
    /// more slowly the figures fall, the brighter and buzzier the tone.
    /// </summary>
    private static readonly double[] Soft = [1.0, 0.25, 0.08];
    private static readonly double[] Warm = [1.0, 0.5, 0.25, 0.12];
    private static readonly double[] Reed = [1.0, 0.6, 0.45, 0.3, 0.2, 0.12];
    /// <summary>
    /// Unlike the harmonic arrays, these are frequency ratios to the base pitch, given to Bell.
    /// Ratios that are not whole numbers, such as 2.76, give the metallic ring.
    /// </summary>
    private static readonly double[] BellPartials = [1.0, 2.0, 2.76, 4.07];
    /// <summary>
    /// The second harmonic is the strongest, so in Blast most of the weight lies an octave above
    /// the falling tone: 300 to 120 Hz rather than 150 to 60 Hz.
    /// </summary>
    private static readonly double[] BlastBody = [0.5, 1.0, 0.8, 0.6, 0.4, 0.3, 0.2];
    private static readonly double[] MetalPartials = [1.0, 2.76, 5.4, 8.93];

    /// <summary>
    /// Turns a MIDI note into equal-tempered pitch: 69 gives 440 Hz and 12 more doubles it, so 81
    /// gives 880 Hz and 72 about 523 Hz. The divisor must stay 12.0, as whole-number division would
    /// flatten 72 to 440 Hz.
    /// </summary>
    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// A lazy iterator: a clip is made only when the caller reaches it, and enumerating again makes
    /// them all again. ClipBank.Build copies the result into an array once for that reason. Order
    /// does not matter, but each key may be yielded only once.
    /// </summary>
    public static IEnumerable<PcmClip> All()
    {
        yield return Pop(ClipKeys.Pop, 520, 1150, 1);
        yield return Pop(ClipKeys.SpikePop, 760, 1600, 2);
        // The same recipe with its glide turned downwards, 420 to 300 Hz, so a landing does not
        // sound like a pop.
        yield return Pop(ClipKeys.BubbleLand, 420, 300, 3);
        yield return Bell(ClipKeys.MetalPop, 620, 0.12, MetalPartials);
        yield return SpikeHit();
        yield return Knock(ClipKeys.Bounce, 540);
        yield return Knock(ClipKeys.BounceHit, 300);
        yield return Whoosh(ClipKeys.Throw, 0.22, 600, 2400, 11);
        yield return Tick(ClipKeys.ButtonTap, 1200);
        yield return Tick(ClipKeys.ButtonRelease, 900);
        yield return Glide(ClipKeys.Drop, 0.3, 700, 220);
        yield return Glide(ClipKeys.PopupApprear, 0.22, 420, 720);
        yield return Swap();
        yield return Coin();
        yield return Bell(ClipKeys.TallyStar, Hz(88), 0.2, BellPartials);
        yield return Shimmer(ClipKeys.MorphChange, [72, 76, 79, 84], 0.05);
        yield return ReadyGo();

        yield return Bell(ClipKeys.LanternTap, Hz(81), 0.15, BellPartials);
        // Plays at every fill step, so it stays in the background.
        yield return LanternFill();
        yield return Shimmer(ClipKeys.LanternFull, [76, 81, 85, 88], 0.06);
        yield return Chirp(ClipKeys.MamaHappy, [(600, 900), (700, 1050)]);
        yield return Sigh(ClipKeys.MamaSad, 520, 330);
        yield return Sigh(ClipKeys.KitCry, 900, 620);
        yield return Shimmer(ClipKeys.KitFree, [84, 88, 91, 96], 0.04);

        yield return Vine();
        yield return Fire();
        yield return Shimmer(ClipKeys.EffectSun, [67, 71, 74, 79, 83], 0.07);
        yield return Water();
        yield return DragonBurst();
        yield return Whoosh(ClipKeys.EffectDragonSweep, 0.7, 300, 1800, 13);
        // Combos 1 to 3 are one major triad, each two semitones above the last. Combo 4 starts
        // three semitones higher again and adds the octave on top.
        yield return Shimmer(ClipKeys.Combo1, [72, 76, 79], 0.05);
        yield return Shimmer(ClipKeys.Combo2, [74, 78, 81], 0.05);
        yield return Shimmer(ClipKeys.Combo3, [76, 80, 83], 0.05);
        yield return Shimmer(ClipKeys.Combo4, [79, 83, 86, 91], 0.05);
        yield return Crackle(ClipKeys.FireworkBurst);
        yield return Glide(ClipKeys.FireworkShoot, 0.45, 500, 1600);

        yield return Fanfare(ClipKeys.Victory3, [60, 64, 67, 72, 76, 79], 0.1);
        yield return SadPhrase(ClipKeys.Failed1, [67, 66, 65, 62]);
        yield return Laugh();
        yield return BadBoonHit();
        yield return DeathActive();
        yield return Blast(ClipKeys.DeathHit, 0.8, 21);
        yield return Blast(ClipKeys.Bomb, 0.7, 22);
    }

    /// <summary>A quick glide under a short decay (rising reads as a bubble's blip) with a soft puff of air.</summary>
    private static PcmClip Pop(string key, double fromHz, double toHz, uint seed)
    {
        // The seed varies the puff of air, so the three clips made here do not share the same
        // noise.
        var b = new SynthBuffer(0.16, seed);
        b.Tone(0, 0.08, fromHz, toHz, 0.8, attack: 0.003, decay: 0.035, harmonics: Soft);
        b.Noise(0, 0.03, 3500, 1500, 0.2, attack: 0.002, decay: 0.008);
        return b.ToClip(key);
    }

    private static PcmClip Bell(string key, double hz, double decay, double[] partials)
    {
        // The buffer is five times the decay, to leave the ring room to die away: 0.12 gives 0.6 s
        // and 0.2 gives 1 s. A longer decay therefore makes a longer clip.
        var b = new SynthBuffer(decay * 5);
        b.Bell(0, hz, 0.6, decay, partials);
        return b.ToClip(key);
    }

    private static PcmClip SpikeHit()
    {
        // A bright burst of noise marks the contact while the lower, longer tone gives it weight.
        var b = new SynthBuffer(0.2, 5);
        b.Noise(0, 0.08, 3200, 1200, 0.5, attack: 0.002, decay: 0.02);
        b.Tone(0, 0.18, 320, 200, 0.6, attack: 0.002, decay: 0.05, harmonics: Warm);
        return b.ToClip(ClipKeys.SpikeHit);
    }

    /// <summary>A wooden pluck: a short body tone, a brief high partial near four times it (as a marimba bar has) and a slight pitch drop.</summary>
    private static PcmClip Knock(string key, double hz)
    {
        var b = new SynthBuffer(0.2);
        b.Tone(0, 0.19, hz * 1.04, hz, 0.7, attack: 0.002, decay: 0.05, harmonics: Soft);
        // This partial is a tone of its own because about 3.9 times the pitch is no whole
        // harmonic, and because it must fade faster than the body.
        b.Tone(0, 0.05, hz * 3.93, hz * 3.9, 0.18, attack: 0.001, decay: 0.01);
        return b.ToClip(key);
    }

    private static PcmClip Whoosh(string key, double seconds, double fromCutoff, double toCutoff, uint seed)
    {
        var b = new SynthBuffer(seconds, seed);
        // The fades scale with the length: 40% in, 50% out, leaving 10% at full level. For the
        // 0.22 s throw that is 0.088, 0.11 and 0.022 s.
        b.Noise(0, seconds, fromCutoff, toCutoff, 0.8, attack: seconds * 0.4, release: seconds * 0.5);
        return b.ToClip(key);
    }

    private static PcmClip Tick(string key, double hz)
    {
        var b = new SynthBuffer(0.07);
        // The pitch sags by a tenth, 1200 to 1080 Hz for a tap, and the very short decay makes it
        // a click rather than a note.
        b.Tone(0, 0.065, hz, hz * 0.9, 0.7, attack: 0.001, decay: 0.015, harmonics: Soft);
        return b.ToClip(key);
    }

    private static PcmClip Glide(string key, double seconds, double fromHz, double toHz)
    {
        var b = new SynthBuffer(seconds);
        // The order of the two pitches sets the direction: Drop falls from 700 to 220 Hz,
        // PopupApprear rises from 420 to 720 Hz. The fades take 20% and 40% of any length.
        b.Tone(0, seconds, fromHz, toHz, 0.7, attack: seconds * 0.2, release: seconds * 0.4, harmonics: Soft);
        return b.ToClip(key);
    }

    /// <summary>Plays at every fill step, so it is short and low: a warm little rise, a major third.</summary>
    private static PcmClip LanternFill()
    {
        var b = new SynthBuffer(0.2);
        b.Tone(0, 0.2, Hz(72), Hz(76), 0.7, attack: 0.02, release: 0.1, harmonics: Warm);
        return b.ToClip(ClipKeys.LanternFill);
    }

    private static PcmClip Swap()
    {
        var b = new SynthBuffer(0.26);
        // The second tone starts at 0.12 s, just where this one ends, and at the same 820 Hz, so
        // the two are heard as one rise and fall. Change the shared time and pitch together.
        b.Tone(0, 0.12, 500, 820, 0.6, attack: 0.01, release: 0.04, harmonics: Soft);
        b.Tone(0.12, 0.13, 820, 500, 0.6, attack: 0.01, release: 0.05, harmonics: Soft);
        return b.ToClip(ClipKeys.Swap);
    }

    private static PcmClip Coin()
    {
        var b = new SynthBuffer(0.5);
        // This note lasts until 0.08 s but the next enters at 0.07 s, so its 0.01 s release is
        // covered and no gap is heard.
        b.Tone(0, 0.08, Hz(83), Hz(83), 0.5, attack: 0.002, decay: 0.1, harmonics: Warm, release: 0.01);
        b.Tone(0.07, 0.42, Hz(88), Hz(88), 0.5, attack: 0.002, decay: 0.15, harmonics: Warm);
        return b.ToClip(ClipKeys.Coin);
    }

    /// <summary>Quick rising notes that ring together.</summary>
    private static PcmClip Shimmer(string key, int[] notes, double step)
    {
        // Each note rings for 0.6 s, far longer than the step, which makes them overlap. The last
        // starts one step before notes.Length * step, so it always fits: three notes at 0.05 end
        // at 0.7 s in a 0.75 s buffer.
        var b = new SynthBuffer(step * notes.Length + 0.6);
        for (var i = 0; i < notes.Length; i++)
            b.Tone(i * step, 0.6, Hz(notes[i]), Hz(notes[i]), 0.4, attack: 0.003, decay: 0.18, harmonics: Soft);
        return b.ToClip(key);
    }

    private static PcmClip ReadyGo()
    {
        var b = new SynthBuffer(1.1);
        b.Tone(0, 0.35, Hz(72), Hz(72), 0.5, attack: 0.01, decay: 0.25, harmonics: Warm);
        // After 0.1 s of silence the answer comes as a major chord. Its notes are each quieter
        // than the first one because three sound at once, and they end exactly with the buffer at
        // 1.1 s.
        foreach (var n in new[] { 79, 83, 86 })
            b.Tone(0.45, 0.65, Hz(n), Hz(n), 0.35, attack: 0.01, decay: 0.3, harmonics: Warm, release: 0.2);
        return b.ToClip(ClipKeys.ReadyGo);
    }

    private static PcmClip Chirp(string key, (double From, double To)[] chirps)
    {
        // Each chirp has a slot of 0.16 s and fills 0.14 s of it, so a short gap keeps them apart.
        // The slot length here and in the loop must agree.
        var b = new SynthBuffer(chirps.Length * 0.16 + 0.05);
        for (var i = 0; i < chirps.Length; i++)
            b.Tone(i * 0.16, 0.14, chirps[i].From, chirps[i].To, 0.6, attack: 0.01, release: 0.05, harmonics: Warm);
        return b.ToClip(key);
    }

    private static PcmClip Sigh(string key, double fromHz, double toHz)
    {
        var b = new SynthBuffer(0.7);
        // One falling note with a slow fade; the 6 Hz vibrato gives it about four wavers in 0.7 s,
        // which makes it voice-like.
        b.Tone(0, 0.7, fromHz, toHz, 0.6, attack: 0.05, release: 0.3, harmonics: Warm, vibratoHz: 6, vibratoDepth: 0.02);
        return b.ToClip(key);
    }

    private static PcmClip Vine()
    {
        var b = new SynthBuffer(0.8, 31);
        // Noise and tone share the same fades and both climb, so they blend into a single swell.
        b.Noise(0, 0.8, 800, 3000, 0.5, attack: 0.2, release: 0.3);
        b.Tone(0, 0.8, 220, 440, 0.4, attack: 0.2, release: 0.3, harmonics: Soft);
        return b.ToClip(ClipKeys.EffectVine);
    }

    private static PcmClip Fire()
    {
        var b = new SynthBuffer(0.9, 32);
        b.Noise(0, 0.9, 1200, 500, 0.6, attack: 0.05, release: 0.4);
        // Crackles at random times over the steady burn. With draws between 0 and 1 the latest
        // starts by 0.8 s and ends by 0.82 s, inside the buffer.
        for (var i = 0; i < 12; i++) b.Noise(b.NextUnit() * 0.8, 0.02, 4000, 3000, 0.4, attack: 0.001, decay: 0.005);
        return b.ToClip(ClipKeys.EffectFire);
    }

    private static PcmClip Water()
    {
        var b = new SynthBuffer(0.8, 33);
        for (var i = 0; i < 10; i++)
        {
            // Each droplet starts between 400 and 1000 Hz and rises by 1.8 times: a draw of 0.5
            // gives 700 to 1260 Hz. Drops last 0.08 s but come every 0.07 s, so they run into each
            // other.
            var hz = 400 + b.NextUnit() * 600;
            b.Tone(i * 0.07, 0.08, hz, hz * 1.8, 0.4, attack: 0.003, decay: 0.03, harmonics: Soft);
        }
        return b.ToClip(ClipKeys.EffectWater);
    }

    private static PcmClip DragonBurst()
    {
        var b = new SynthBuffer(1.0, 34);
        // A roar in the low mids, so a laptop's speaker carries it as well as a big one.
        b.Tone(0, 1.0, 165, 120, 0.5, attack: 0.08, release: 0.4, harmonics: Reed, vibratoHz: 9, vibratoDepth: 0.04);
        // Follows the roar about an octave below, without its vibrato, to add depth on speakers
        // that can carry it.
        b.Tone(0, 1.0, 82, 60, 0.25, attack: 0.08, release: 0.4, harmonics: Soft);
        b.Noise(0, 1.0, 1600, 500, 0.4, attack: 0.05, release: 0.4);
        return b.ToClip(ClipKeys.EffectDragonBurst);
    }

    private static PcmClip Crackle(string key)
    {
        var b = new SynthBuffer(0.8, 35);
        b.Noise(0, 0.2, 1200, 300, 0.3, attack: 0.006, decay: 0.07);
        b.Tone(0, 0.25, 300, 150, 0.25, attack: 0.006, decay: 0.06, harmonics: Soft);
        // Sparks: soft pings at scattered pitches, most of them under 2 kHz, glitter without piercing (this
        // plays many times over at a victory); dabs of noise here would only hiss.
        for (var i = 0; i < 12; i++)
        {
            // Each spark draws its pitch first and its start time second; changing the order or
            // number of draws changes the whole scatter. Starts fall between 0.05 and 0.65 s, so
            // the last spark is over by 0.72 s.
            var hz = 700 + b.NextUnit() * 1500;
            b.Tone(0.05 + b.NextUnit() * 0.6, 0.07, hz, hz * 0.97, 0.2, attack: 0.004, decay: 0.02);
        }
        return b.ToClip(key);
    }

    private static PcmClip Fanfare(string key, int[] notes, double step)
    {
        // The closing chord starts one step after the last note and lasts 1.2 s, filling the
        // buffer exactly: six notes at 0.1 end at 1.8 s.
        var length = step * notes.Length + 1.2;
        var b = new SynthBuffer(length);
        for (var i = 0; i < notes.Length; i++)
            b.Tone(i * step, 0.3, Hz(notes[i]), Hz(notes[i]), 0.4, attack: 0.008, decay: 0.15, harmonics: Warm);
        // The closing chord holds and fades out softly.
        var top = notes[^1];
        // Builds a major chord down from the last note, so 79 gives 67, 71, 74 and 79. The melody
        // must have at least one note, and should end on the root for the chord to suit it.
        foreach (var n in new[] { top - 12, top - 8, top - 5, top })
            b.Tone(step * notes.Length, 1.2, Hz(n), Hz(n), 0.25, attack: 0.02, decay: 0.5, harmonics: Warm, vibratoHz: 5, vibratoDepth: 0.004, release: 0.4);
        return b.ToClip(key);
    }

    private static PcmClip SadPhrase(string key, int[] notes)
    {
        const double step = 0.32;
        // The 0.5 s of room lets the longer last note finish: with four notes it starts at 0.96 s
        // and ends at 1.76 s, in a buffer of 1.78 s.
        var b = new SynthBuffer(step * notes.Length + 0.5);
        for (var i = 0; i < notes.Length; i++)
        {
            // Earlier notes last 0.36 s against a step of 0.32, so they join smoothly. The last is
            // held longer and sags by 3%, about 294 to 285 Hz for note 62.
            var last = i == notes.Length - 1;
            b.Tone(i * step, last ? 0.8 : 0.36, Hz(notes[i]), Hz(notes[i]) * (last ? 0.97 : 1), 0.5,
                attack: 0.03, decay: last ? 0.4 : 0.2, harmonics: Warm, vibratoHz: 5, vibratoDepth: 0.008, release: last ? 0.4 : 0.08);
        }
        return b.ToClip(key);
    }

    private static PcmClip Laugh()
    {
        var b = new SynthBuffer(0.95);
        for (var i = 0; i < 5; i++)
        {
            // Each "ha" is 25 Hz lower than the one before, 420 down to 320, and begins a tenth
            // above its own pitch. The 0.04 s gaps between them make it a laugh and not a wail.
            var hz = 420 - i * 25;
            b.Tone(i * 0.17, 0.13, hz * 1.1, hz, 0.5, attack: 0.01, release: 0.05, harmonics: Reed);
        }
        return b.ToClip(ClipKeys.BadBoonLaugh);
    }

    private static PcmClip BadBoonHit()
    {
        var b = new SynthBuffer(0.45, 36);
        // The quick octave drop is the yelp; the noise after it is only the slap at the start.
        b.Tone(0, 0.4, 240, 120, 0.6, attack: 0.003, decay: 0.12, harmonics: Warm);
        b.Noise(0, 0.06, 2500, 800, 0.3, attack: 0.001, decay: 0.02);
        return b.ToClip(ClipKeys.BadBoonHit);
    }

    private static PcmClip DeathActive()
    {
        var b = new SynthBuffer(0.7);
        // An octave rise with a buzzy timbre and a fast 11 Hz tremble, so it sounds like a threat
        // building up, where the blast of DeathHit falls.
        b.Tone(0, 0.7, 110, 220, 0.6, attack: 0.05, release: 0.2, harmonics: Reed, vibratoHz: 11, vibratoDepth: 0.03);
        return b.ToClip(ClipKeys.DeathActive);
    }

    /// <summary>
    /// A round thump that still carries on a small speaker: the falling low tone has a body of overtones in the
    /// low mids, a short crack of noise opens it, and the rumble under it darkens as it dies away.
    /// </summary>
    private static PcmClip Blast(string key, double seconds, uint seed)
    {
        // The tone and rumble scale with the length, the rumble dying more slowly: decays of 0.176
        // and 0.24 s for a 0.8 s blast. The opening crack is always 0.12 s, so the length must
        // stay above that.
        var b = new SynthBuffer(seconds, seed);
        b.Tone(0, seconds, 150, 60, 0.6, attack: 0.004, decay: seconds * 0.22, harmonics: BlastBody);
        b.Noise(0, 0.12, 2600, 900, 0.5, attack: 0.002, decay: 0.04);
        b.Noise(0, seconds, 1600, 250, 0.6, attack: 0.006, decay: seconds * 0.3);
        return b.ToClip(key);
    }
}
