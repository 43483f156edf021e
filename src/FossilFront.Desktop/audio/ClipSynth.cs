namespace FossilFront.Desktop.Audio;

/// <summary>
/// Makes the game's sound clips in code, by clip name: short tones, chirps and noise bursts. A name
/// it does not know gets a plain blip, so every clip of the sound table sounds like something.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;
    private const float Peak = 0.8f;

    public static float[] Make(string clip)
    {
        var samples = clip switch
        {
            "deploy" => Deploy(),
            "button" => Tone(0.07f, 900f, 900f, Wave.Square, decay: 40f),
            "new_character" => Notes([523.25f, 659.25f, 783.99f, 1046.5f], 0.09f, 0.35f, Wave.Triangle),
            "upgrade" => Tone(0.35f, 400f, 1600f, Wave.Sine, decay: 6f, harmonics: true),
            "fire" => Fire(),
            "win" => Notes([392f, 523.25f, 659.25f, 783.99f], 0.12f, 0.5f, Wave.Triangle),
            "lose" => Notes([392f, 329.63f, 261.63f], 0.22f, 0.45f, Wave.Triangle, vibrato: true),
            "spin" => Ratchet(),
            "coin_collect" => Notes([987.77f, 1318.5f], 0.08f, 0.25f, Wave.Sine),
            "bite" => Bite(),
            "hit" => Hit(),
            "death" => Tone(0.5f, 260f, 70f, Wave.Triangle, decay: 5f, harmonics: true),
            "march" => March(),
            "coin_tick" => Tone(0.06f, 1760f, 1980f, Wave.Sine, decay: 50f),
            "music_board" => MusicLoops.Board(),
            "music_battle" => MusicLoops.Battle(),
            _ => Tone(0.12f, 660f, 660f, Wave.Sine, decay: 20f),
        };
        Normalise(samples);
        FadeEnds(samples);
        return samples;
    }

    private enum Wave { Sine, Square, Triangle }

    private static float Oscillator(Wave wave, double phase) => wave switch
    {
        Wave.Square => Math.Sin(phase) >= 0 ? 0.6f : -0.6f,
        Wave.Triangle => (float)(2 / Math.PI * Math.Asin(Math.Sin(phase))),
        _ => (float)Math.Sin(phase),
    };

    /// <summary>A tone gliding from <paramref name="from"/> to <paramref name="to"/> Hz, dying away at <paramref name="decay"/> per second.</summary>
    private static float[] Tone(float seconds, float from, float to, Wave wave, float decay, bool harmonics = false)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        double phase = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var frequency = from + (to - from) * (t / seconds);
            phase += 2 * Math.PI * frequency / SampleRate;
            var value = Oscillator(wave, phase);
            if (harmonics) value += 0.35f * Oscillator(wave, phase * 2) + 0.15f * Oscillator(wave, phase * 3);
            samples[i] = value * MathF.Exp(-decay * t) * Edge(i, samples.Length);
        }
        return samples;
    }

    /// <summary>Notes one after another, each ringing on under the next; the last one held for <paramref name="tail"/> seconds.</summary>
    private static float[] Notes(float[] frequencies, float step, float tail, Wave wave, bool vibrato = false)
    {
        var total = step * (frequencies.Length - 1) + tail;
        var samples = new float[(int)(total * SampleRate)];
        for (var n = 0; n < frequencies.Length; n++)
        {
            var start = (int)(n * step * SampleRate);
            var length = n == frequencies.Length - 1 ? samples.Length - start : (int)((step + 0.1f) * SampleRate);
            double phase = 0;
            for (var i = 0; i < length && start + i < samples.Length; i++)
            {
                var t = i / (float)SampleRate;
                var frequency = frequencies[n] * (vibrato ? 1f + 0.01f * MathF.Sin(t * 2 * MathF.PI * 6f) : 1f);
                phase += 2 * Math.PI * frequency / SampleRate;
                samples[start + i] += 0.6f * Oscillator(wave, phase) * MathF.Exp(-4f * t) * Edge(i, length);
            }
        }
        return samples;
    }

    /// <summary>A low thump with a click on top: a unit landing on a tile.</summary>
    private static float[] Deploy()
    {
        var thump = Tone(0.25f, 180f, 55f, Wave.Sine, decay: 12f);
        var noise = new Random(3);
        var click = (int)(0.015f * SampleRate);
        for (var i = 0; i < click; i++) thump[i] += (float)(noise.NextDouble() * 2 - 1) * 0.5f * (1f - i / (float)click);
        return thump;
    }

    /// <summary>A shot: a softened noise burst over a short low knock.</summary>
    private static float[] Fire()
    {
        var samples = Tone(0.18f, 140f, 70f, Wave.Sine, decay: 25f);
        var noise = new Random(5);
        float smooth = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            smooth += 0.35f * ((float)(noise.NextDouble() * 2 - 1) - smooth);
            samples[i] += smooth * 1.4f * MathF.Exp(-22f * t);
        }
        return samples;
    }

    /// <summary>A snap of jaws: a short bright crunch over a low knock.</summary>
    private static float[] Bite()
    {
        var samples = Tone(0.14f, 220f, 90f, Wave.Square, decay: 30f);
        AddNoise(samples, seed: 11, smoothing: 0.6f, level: 1.2f, decay: 45f);
        return samples;
    }

    /// <summary>A projectile striking: a dull thud with a short ring.</summary>
    private static float[] Hit()
    {
        var samples = Tone(0.16f, 120f, 60f, Wave.Sine, decay: 28f);
        var ring = Tone(0.16f, 1300f, 1200f, Wave.Triangle, decay: 35f);
        for (var i = 0; i < samples.Length; i++) samples[i] += 0.25f * ring[i];
        AddNoise(samples, seed: 13, smoothing: 0.2f, level: 0.6f, decay: 60f);
        return samples;
    }

    /// <summary>The armies setting off: four stamps of a drum, the last the loudest.</summary>
    private static float[] March()
    {
        var samples = new float[(int)(1.1f * SampleRate)];
        for (var beat = 0; beat < 4; beat++)
        {
            var stamp = Tone(0.22f, 110f, 45f, Wave.Sine, decay: 16f);
            AddNoise(stamp, seed: 17 + beat, smoothing: 0.3f, level: 0.5f, decay: 40f);
            var start = (int)(beat * 0.25f * SampleRate);
            var loud = beat == 3 ? 1f : 0.6f;
            for (var i = 0; i < stamp.Length && start + i < samples.Length; i++) samples[start + i] += loud * stamp[i];
        }
        return samples;
    }

    /// <summary>Adds a burst of noise, low-passed by <paramref name="smoothing"/> (1 leaves it raw), dying at <paramref name="decay"/> per second.</summary>
    private static void AddNoise(float[] samples, int seed, float smoothing, float level, float decay)
    {
        var noise = new Random(seed);
        float smooth = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            smooth += smoothing * ((float)(noise.NextDouble() * 2 - 1) - smooth);
            samples[i] += smooth * level * MathF.Exp(-decay * i / SampleRate);
        }
    }

    /// <summary>Eight clicks in half a second; it loops seamlessly while the wheel turns.</summary>
    private static float[] Ratchet()
    {
        const int clicks = 8;
        var samples = new float[SampleRate / 2];
        var noise = new Random(7);
        var spacing = samples.Length / clicks;
        var length = (int)(0.012f * SampleRate);
        for (var c = 0; c < clicks; c++)
            for (var i = 0; i < length; i++)
            {
                var t = i / (float)SampleRate;
                var tick = 0.6f * MathF.Sin(2 * MathF.PI * 2400f * t) + 0.4f * (float)(noise.NextDouble() * 2 - 1);
                samples[c * spacing + i] = tick * MathF.Exp(-400f * t);
            }
        return samples;
    }

    /// <summary>A 2 ms fade at both ends, so clips start and stop without a click.</summary>
    private static float Edge(int i, int length)
    {
        const int fade = SampleRate / 500;
        return MathF.Min(1f, MathF.Min(i, length - 1 - i) / (float)fade);
    }

    private static void FadeEnds(float[] samples)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] *= Edge(i, samples.Length);
    }

    private static void Normalise(float[] samples)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-6f) return;
        for (var i = 0; i < samples.Length; i++) samples[i] *= Peak / max;
    }
}
