namespace FossilFront.Desktop.Audio;

/// <summary>
/// The two music tracks, made in code as loops a whole number of bars long: a calm arpeggio for the
/// board, a driving minor riff with drums for the battle. Every note dies away within its beat, so
/// the loop's end meets its start without a seam.
/// </summary>
public static class MusicLoops
{
    private const int Rate = ClipSynth.SampleRate;

    /// <summary>Four bars at 100 beats a minute: C, A minor, F, G, in eighth-note arpeggios over a soft bass.</summary>
    public static float[] Board()
    {
        const float beat = 60f / 100f;
        var samples = new float[(int)(16 * beat * Rate)];
        float[][] chords = [[261.63f, 329.63f, 392f], [220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 246.94f, 293.66f]];
        for (var bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var at = (bar * 4 + eighth * 0.5f) * beat;
                var note = chord[eighth % 3] * (eighth >= 4 ? 2f : 1f);
                Note(samples, at, beat * 0.5f, note, 0.35f, decay: 5f, square: false);
            }
            for (var b = 0; b < 4; b += 2) Note(samples, (bar * 4 + b) * beat, beat * 1.8f, chord[0] / 2, 0.5f, decay: 2.5f, square: false);
        }
        return samples;
    }

    /// <summary>Four bars at 140 beats a minute: A minor, F, C, E, a square bass in eighths, a kick on every beat, a snare on two and four.</summary>
    public static float[] Battle()
    {
        const float beat = 60f / 140f;
        var samples = new float[(int)(16 * beat * Rate)];
        float[] roots = [110f, 87.31f, 130.81f, 82.41f];
        var noise = new Random(23);
        for (var bar = 0; bar < 4; bar++)
        {
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var at = (bar * 4 + eighth * 0.5f) * beat;
                var octave = eighth % 2 == 1 ? 2f : 1f;
                Note(samples, at, beat * 0.45f, roots[bar] * octave, 0.28f, decay: 9f, square: true);
            }
            for (var b = 0; b < 4; b++)
            {
                var at = (bar * 4 + b) * beat;
                Kick(samples, at);
                if (b % 2 == 1) Snare(samples, at, noise);
            }
            // A lead note on the bar's first beat, a fifth above the bass.
            Note(samples, bar * 4 * beat, beat * 1.5f, roots[bar] * 3, 0.2f, decay: 3f, square: false);
        }
        return samples;
    }

    private static void Note(float[] samples, float at, float length, float frequency, float level, float decay, bool square)
    {
        var start = (int)(at * Rate);
        var count = Math.Min((int)(length * Rate), samples.Length - start);
        double phase = 0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            phase += 2 * Math.PI * frequency / Rate;
            var wave = square ? (Math.Sin(phase) >= 0 ? 0.5f : -0.5f) : (float)(2 / Math.PI * Math.Asin(Math.Sin(phase)));
            // A short rise and a fall to nothing by the note's end.
            var envelope = MathF.Min(1f, t / 0.005f) * MathF.Exp(-decay * t) * (1f - (float)i / count);
            samples[start + i] += level * wave * envelope;
        }
    }

    private static void Kick(float[] samples, float at)
    {
        var start = (int)(at * Rate);
        var count = Math.Min((int)(0.18f * Rate), samples.Length - start);
        double phase = 0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            phase += 2 * Math.PI * (45f + 90f * MathF.Exp(-30f * t)) / Rate;
            samples[start + i] += 0.6f * (float)Math.Sin(phase) * MathF.Exp(-14f * t) * (1f - (float)i / count);
        }
    }

    private static void Snare(float[] samples, float at, Random noise)
    {
        var start = (int)(at * Rate);
        var count = Math.Min((int)(0.14f * Rate), samples.Length - start);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            samples[start + i] += 0.3f * (float)(noise.NextDouble() * 2 - 1) * MathF.Exp(-25f * t) * (1f - (float)i / count);
        }
    }
}
