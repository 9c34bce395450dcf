using LanternBubbles.Engine.Audio;

namespace LanternBubbles.Game.Audio;

/// <summary>
/// The two background loops: a calm one for the menus and a livelier one for play. Each is a whole
/// number of bars whose tails wrap to the start, so the loop point is seamless.
/// </summary>
internal static class MusicLoops
{
    private static readonly double[] PadVoice = [1.0, 0.3, 0.1];
    private static readonly double[] PluckVoice = [1.0, 0.4, 0.15, 0.05];
    private static readonly double[] BassVoice = [1.0, 0.5, 0.15];

    public static PcmClip Menu() => Compose(ClipKeys.MenuMusic, bpm: 112, seed: 41,
        chords: [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]], melodyChance: 0.45, hats: false);

    public static PcmClip Game() => Compose(ClipKeys.GameMusic, bpm: 126, seed: 42,
        chords: [[64, 67, 71], [60, 64, 67], [55, 59, 62], [62, 66, 69]], melodyChance: 0.6, hats: true);

    private static PcmClip Compose(string key, double bpm, uint seed, int[][] chords, double melodyChance, bool hats)
    {
        // Four bars are drawn and played twice: the second half repeats the first, which gives the loop
        // a shape to return to and halves the work at start-up.
        const int bars = 4;
        var beat = 60.0 / bpm;
        var bar = beat * 4;
        var b = new SynthBuffer(bar * bars, seed, wrap: true);
        var melody = Melody(b, chords, melodyChance);

        for (var i = 0; i < bars; i++)
        {
            var start = i * bar;
            var chord = chords[i % chords.Length];
            foreach (var n in chord)
                b.Tone(start, bar + 0.4, EffectClips.Hz(n), EffectClips.Hz(n), 0.09, attack: 0.35, release: 0.45,
                    harmonics: PadVoice, vibratoHz: 4.5, vibratoDepth: 0.002);
            var root = EffectClips.Hz(chord[0] - 24);
            b.Tone(start, beat * 2, root, root, 0.3, attack: 0.01, decay: 0.35, harmonics: BassVoice, release: 0.1);
            b.Tone(start + beat * 2, beat * 2, root * 1.5, root * 1.5, 0.22, attack: 0.01, decay: 0.3, harmonics: BassVoice, release: 0.1);

            foreach (var (eighth, note) in melody[i])
                b.Tone(start + eighth * beat / 2, 0.6, EffectClips.Hz(note), EffectClips.Hz(note), 0.2,
                    attack: 0.004, decay: 0.2, harmonics: PluckVoice, release: 0.1);

            if (!hats) continue;
            for (var k = 0; k < 4; k++)
                b.Noise(start + k * beat + beat / 2, 0.05, 7000, 5000, 0.05, attack: 0.001, decay: 0.012);
        }
        return b.ToClip(key, repeat: 2);
    }

    /// <summary>
    /// For each of the four bars, the eighths that sound and their notes. The tune walks over the tones
    /// of the bar's chord by steps (a leap at most to the next chord tone but one), so it sings rather
    /// than jumps about; every bar sounds on its downbeat.
    /// </summary>
    private static List<(int Eighth, int Note)>[] Melody(SynthBuffer b, int[][] chords, double chance)
    {
        var tune = new List<(int, int)>[4];
        var place = 2;
        for (var i = 0; i < 4; i++)
        {
            tune[i] = new List<(int, int)>();
            var chord = chords[i % chords.Length];
            int[] tones = [chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[0] + 24, chord[1] + 24];
            for (var eighth = 0; eighth < 8; eighth++)
            {
                if (eighth != 0 && b.NextUnit() > chance) continue;
                place = Math.Clamp(place + (int)(b.NextUnit() * 5) - 2, 0, tones.Length - 1);
                tune[i].Add((eighth, tones[place]));
            }
        }
        return tune;
    }
}
