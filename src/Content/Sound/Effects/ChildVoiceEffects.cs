using Mermaid.Content.Sound.Instruments;
using Mermaid.Content.Sound.Synth;

namespace Mermaid.Content.Sound.Effects;

/// <summary>
/// A cheering "yay!" and two children's laughs, made with the formant voice. Their life comes
/// from the movement: breathy onsets, pitch that leaps and falls, vowels that glide.
/// </summary>
internal static class ChildVoiceEffects
{
    public static IEnumerable<EffectRecipe> All() =>
    [
        new("yeah", Yay),
        new("girl_laugh", sr => Laugh(sr, Girl)),
        new("boy_laugh", sr => Laugh(sr, Boy)),
    ];

    /// <summary>One "ha" of a laugh.</summary>
    private readonly record struct Syllable(double Start, double Length, double PitchFrom, double PitchTo, Vowel Vowel);

    // A girl's giggle: quick, high "hee-hee-heh" syllables, the last one drawn out and falling.
    private static readonly Syllable[] Girl =
    [
        new(0.00, 0.12, 560, 540, Vowel.Ih),
        new(0.15, 0.12, 590, 560, Vowel.Eh),
        new(0.29, 0.11, 570, 540, Vowel.Ih),
        new(0.42, 0.11, 545, 515, Vowel.Eh),
        new(0.54, 0.11, 525, 495, Vowel.Ih),
        new(0.67, 0.30, 540, 420, Vowel.Eh),
    ];

    // A boy's laugh: rounder, lower "ha-ha-ha", slowing down at the end.
    private static readonly Syllable[] Boy =
    [
        new(0.00, 0.14, 370, 355, Vowel.Ah),
        new(0.18, 0.14, 385, 360, Vowel.Ah),
        new(0.35, 0.13, 365, 345, Vowel.Ah),
        new(0.51, 0.13, 350, 330, Vowel.Eh.Scaled(0.95)),
        new(0.67, 0.32, 355, 270, Vowel.Ah),
    ];

    private static float[] Laugh(int sr, Syllable[] syllables)
    {
        var control = new LaughControl(syllables);
        double seconds = syllables[^1].Start + syllables[^1].Length + 0.1;
        var voice = FormantVoice.Render(control, seconds, sr, seed: (ulong)syllables.Length * 977);
        return Reverb.Apply(voice, sr, wet: 0.1, roomSize: 0.3, tailSeconds: 0.25);
    }

    private sealed class LaughControl(Syllable[] syllables) : IVoiceControl
    {
        private Syllable At(double t)
        {
            var current = syllables[0];
            foreach (var s in syllables) if (t >= s.Start) current = s;
            return current;
        }

        public double Pitch(double t)
        {
            var s = At(t);
            double x = Math.Clamp((t - s.Start) / s.Length, 0, 1);
            return s.PitchFrom + (s.PitchTo - s.PitchFrom) * x;
        }

        public double Voicing(double t)
        {
            var s = At(t);
            double local = t - s.Start;
            // The "h" comes first; the voice starts a moment later and fades out over the last half.
            return FormantVoice.Ramp(local, 0.03, 0.06) * (1 - FormantVoice.Ramp(local, s.Length * 0.45, s.Length));
        }

        public double Breath(double t)
        {
            var s = At(t);
            double local = t - s.Start;
            double h = FormantVoice.Ramp(local, 0, 0.015) * (1 - FormantVoice.Ramp(local, 0.04, 0.075));
            double breathy = 0.08 * FormantVoice.Ramp(local, 0.03, 0.06) * (1 - FormantVoice.Ramp(local, s.Length * 0.5, s.Length + 0.03));
            return 0.45 * h + breathy;
        }

        public Vowel Shape(double t) => At(t).Vowel;
    }

    /// <summary>Two children cheering together, with a little sparkle under them.</summary>
    private static float[] Yay(int sr)
    {
        const double seconds = 0.85;
        var lead = FormantVoice.Render(new YayControl(1.0, 6.0, 0.0), seconds, sr, seed: 71);
        var friend = FormantVoice.Render(new YayControl(0.88, 5.3, 0.03), seconds, sr, seed: 72);
        var b = Signal.Seconds(seconds + 0.1, sr);
        Signal.MixInto(b, lead, 0, 1.0);
        Signal.MixInto(b, friend, 0, 0.6);
        Signal.NormalizePeak(b, 0);
        var sparkle = Signal.Seconds(seconds + 0.1, sr);
        var bell = new Bell { Ratio = 3.5, Index = 0.8, Decay = 0.2 };
        bell.Play(sparkle, 0.10, Kit.Note(10), 0.05, 0.5, sr); // C7
        bell.Play(sparkle, 0.17, Kit.Note(12), 0.05, 0.45, sr); // E7
        bell.Play(sparkle, 0.24, Kit.Note(13), 0.05, 0.4, sr); // G7
        Signal.NormalizePeak(sparkle, 0);
        Signal.MixInto(b, sparkle, 0, 0.22);
        return Reverb.Apply(b, sr, wet: 0.12, roomSize: 0.35, tailSeconds: 0.3);
    }

    /// <param name="pitchScale">a second child sings lower and has a slightly bigger voice</param>
    private sealed class YayControl(double pitchScale, double vibratoHz, double delay) : IVoiceControl
    {
        public double Pitch(double t)
        {
            t -= delay;
            // Jumps up with excitement, sways, and settles at the end.
            double p = 390 + 140 * FormantVoice.Ramp(t, 0.0, 0.2) - 80 * FormantVoice.Ramp(t, 0.5, 0.8);
            double vib = 0.018 * FormantVoice.Ramp(t, 0.2, 0.35) * Math.Sin(2 * Math.PI * vibratoHz * t);
            return p * (1 + vib) * pitchScale;
        }

        public double Voicing(double t)
        {
            t -= delay;
            return FormantVoice.Ramp(t, 0.0, 0.035) * (1 - FormantVoice.Ramp(t, 0.6, 0.8));
        }

        public double Breath(double t)
        {
            t -= delay;
            return 0.05 * FormantVoice.Ramp(t, 0.0, 0.05) * (1 - FormantVoice.Ramp(t, 0.6, 0.82));
        }

        public Vowel Shape(double t)
        {
            t -= delay;
            double size = pitchScale < 1 ? 0.95 : 1.0;
            // "y" glides into an open "e", held, then closes towards "ee".
            Vowel v = t < 0.16 ? Vowel.Lerp(Vowel.Ee, Vowel.Eh, FormantVoice.Ramp(t, 0.03, 0.16))
                : Vowel.Lerp(Vowel.Eh, Vowel.Ih, FormantVoice.Ramp(t, 0.45, 0.72));
            return v.Scaled(size);
        }
    }
}
