using LanternBubbles.Engine.Audio;

namespace LanternBubbles.Game.Audio;

/// <summary>
/// The two background loops: a calm one for the menus and a livelier one for play. Each is a little song of
/// eight four-bar sections, over a minute long: the same key and tempo throughout, but the chords move to a
/// second and third progression, the tunes answer each other, and the layers (bass, arpeggio, a counter-line,
/// the hats) come and go, so a long level does not hear the same bars over and over. The tails of the last bars
/// wrap to the start, so the loop point is seamless.
/// </summary>
internal static class MusicLoops
{
    private static readonly double[] PadVoice = [1.0, 0.3, 0.1];
    private static readonly double[] PluckVoice = [1.0, 0.4, 0.15, 0.05];
    private static readonly double[] BassVoice = [1.0, 0.5, 0.15];
    private static readonly double[] BellVoice = [1.0, 0.2, 0.05];

    [Flags]
    private enum Layer { Pad = 1, Bass = 2, Tune = 4, Arpeggio = 8, Counter = 16, Hats = 32 }

    /// <summary>Four bars: which progression, which layers, which tune (null: none) and the tune's octave.</summary>
    private readonly record struct Section(int Progression, Layer Layers, int Tune = 0, int Octave = 0);

    private sealed record Song(string Key, double Bpm, uint Seed, int[][][] Progressions, double TuneChance, Section[] Sections);

    private const Layer Base = Layer.Pad | Layer.Bass;

    public static PcmClip Menu() => Compose(new Song(ClipKeys.MenuMusic, 112, 41,
        [
            [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]],
            [[53, 57, 60], [55, 59, 62], [52, 55, 59], [57, 60, 64]],
            [[50, 53, 57], [55, 59, 62], [52, 55, 60], [53, 57, 60]],
        ], 0.45,
        [
            new(0, Layer.Pad | Layer.Arpeggio),
            new(0, Base | Layer.Tune, 0),
            new(0, Base | Layer.Tune | Layer.Arpeggio, 1),
            new(1, Base | Layer.Tune | Layer.Counter, 2),
            new(1, Base | Layer.Arpeggio | Layer.Tune, 3),
            new(2, Layer.Pad | Layer.Counter | Layer.Tune, 0, 12),
            new(0, Base | Layer.Tune | Layer.Arpeggio | Layer.Counter, 0),
            new(2, Base | Layer.Tune, 1),
        ]));

    public static PcmClip Game() => Compose(new Song(ClipKeys.GameMusic, 126, 42,
        [
            [[64, 67, 71], [60, 64, 67], [55, 59, 62], [62, 66, 69]],
            [[60, 64, 67], [62, 66, 69], [64, 67, 71], [59, 62, 66]],
            [[57, 60, 64], [64, 67, 71], [60, 64, 67], [62, 66, 69]],
        ], 0.6,
        [
            new(0, Base | Layer.Hats | Layer.Arpeggio),
            new(0, Base | Layer.Hats | Layer.Tune, 0),
            new(0, Base | Layer.Hats | Layer.Tune | Layer.Counter, 1),
            new(1, Base | Layer.Hats | Layer.Tune | Layer.Arpeggio, 2),
            new(1, Base | Layer.Tune, 3),
            new(2, Layer.Pad | Layer.Arpeggio | Layer.Counter, 0),
            new(2, Base | Layer.Hats | Layer.Tune | Layer.Arpeggio, 0, 12),
            new(0, Base | Layer.Hats | Layer.Tune | Layer.Counter, 1),
        ]));

    private static PcmClip Compose(Song song)
    {
        const int barsPerSection = 4;
        var beat = 60.0 / song.Bpm;
        var bar = beat * 4;
        var b = new SynthBuffer(bar * barsPerSection * song.Sections.Length, song.Seed, wrap: true);
        var tunes = Enumerable.Range(0, 4).Select(t => Tune(song.Seed * 31 + (uint)t, song.TuneChance)).ToArray();

        for (var s = 0; s < song.Sections.Length; s++)
        {
            var section = song.Sections[s];
            var chords = song.Progressions[section.Progression];
            for (var i = 0; i < barsPerSection; i++)
            {
                var start = (s * barsPerSection + i) * bar;
                var chord = chords[i];
                var layers = section.Layers;
                if (layers.HasFlag(Layer.Pad)) Pad(b, start, bar, chord);
                if (layers.HasFlag(Layer.Bass)) Bass(b, start, beat, chord);
                if (layers.HasFlag(Layer.Tune)) TuneBar(b, start, beat, chord, tunes[section.Tune][i], section.Octave);
                if (layers.HasFlag(Layer.Arpeggio)) Arpeggio(b, start, beat, chord, s);
                if (layers.HasFlag(Layer.Counter)) Counter(b, start, beat, chord);
                if (layers.HasFlag(Layer.Hats)) Hats(b, start, beat);
            }
        }
        return b.ToClip(song.Key);
    }

    private static void Pad(SynthBuffer b, double start, double bar, int[] chord)
    {
        foreach (var n in chord)
            b.Tone(start, bar + 0.4, EffectClips.Hz(n), EffectClips.Hz(n), 0.09, attack: 0.35, release: 0.45,
                harmonics: PadVoice, vibratoHz: 4.5, vibratoDepth: 0.002);
    }

    private static void Bass(SynthBuffer b, double start, double beat, int[] chord)
    {
        var note = chord[0] - 24;
        if (note < 40) note += 12;
        var root = EffectClips.Hz(note);
        b.Tone(start, beat * 2, root, root, 0.3, attack: 0.01, decay: 0.35, harmonics: BassVoice, release: 0.1);
        b.Tone(start + beat * 2, beat * 2, root * 1.5, root * 1.5, 0.22, attack: 0.01, decay: 0.3, harmonics: BassVoice, release: 0.1);
    }

    /// <summary>The tune's bar sung over this chord: each note is a place among the chord's tones, so a tune keeps its shape over any chords.</summary>
    private static void TuneBar(SynthBuffer b, double start, double beat, int[] chord, List<(int Eighth, int Place)> notes, int octave)
    {
        int[] tones = [chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[0] + 24, chord[1] + 24];
        foreach (var (eighth, place) in notes)
        {
            var hz = EffectClips.Hz(tones[place] + octave);
            b.Tone(start + eighth * beat / 2, 0.6, hz, hz, octave > 0 ? 0.14 : 0.2, attack: 0.004, decay: 0.2, harmonics: PluckVoice, release: 0.1);
        }
    }

    /// <summary>Soft eighths climbing and falling over the chord; sections take turns at the two shapes.</summary>
    private static void Arpeggio(SynthBuffer b, double start, double beat, int[] chord, int section)
    {
        int[] up = [0, 1, 2, 3, 2, 1, 0, 1];
        int[] wave = [0, 2, 1, 3, 0, 2, 1, 2];
        var shape = section % 2 == 0 ? up : wave;
        int[] tones = [chord[0], chord[1], chord[2], chord[0] + 12];
        for (var k = 0; k < 8; k++)
        {
            var hz = EffectClips.Hz(tones[shape[k]] + 12);
            b.Tone(start + k * beat / 2, 0.35, hz, hz, 0.07, attack: 0.006, decay: 0.12, harmonics: BellVoice, release: 0.08);
        }
    }

    /// <summary>A slow line over the tune: the chord's third held for two beats, then its fifth.</summary>
    private static void Counter(SynthBuffer b, double start, double beat, int[] chord)
    {
        var third = EffectClips.Hz(chord[1] + 12);
        var fifth = EffectClips.Hz(chord[2] + 12);
        b.Tone(start, beat * 2, third, third, 0.08, attack: 0.12, release: 0.25, harmonics: PadVoice, vibratoHz: 5, vibratoDepth: 0.003);
        b.Tone(start + beat * 2, beat * 2, fifth, fifth, 0.08, attack: 0.12, release: 0.25, harmonics: PadVoice, vibratoHz: 5, vibratoDepth: 0.003);
    }

    private static void Hats(SynthBuffer b, double start, double beat)
    {
        for (var k = 0; k < 4; k++)
            b.Noise(start + k * beat + beat / 2, 0.05, 7000, 5000, 0.05, attack: 0.001, decay: 0.012);
    }

    /// <summary>
    /// A four-bar tune: for each bar, the eighths that sound and their places among the chord's tones. It walks
    /// by steps (a leap at most to the next tone but one), so it sings rather than jumps about; every bar sounds
    /// on its downbeat.
    /// </summary>
    private static List<(int Eighth, int Place)>[] Tune(uint seed, double chance)
    {
        // The synth's seeded generator, alone: the tune is the same whatever else the song draws.
        var random = new SynthBuffer(0.001, seed);
        var tune = new List<(int, int)>[4];
        var place = 2;
        for (var i = 0; i < 4; i++)
        {
            tune[i] = new List<(int, int)>();
            for (var eighth = 0; eighth < 8; eighth++)
            {
                if (eighth != 0 && random.NextUnit() > chance) continue;
                place = Math.Clamp(place + (int)(random.NextUnit() * 5) - 2, 0, 4);
                tune[i].Add((eighth, place));
            }
        }
        return tune;
    }
}
