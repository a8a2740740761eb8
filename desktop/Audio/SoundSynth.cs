using Whirlaxe.Game.Feedback;

namespace Whirlaxe.Desktop.Audio;

/// <summary>
/// Makes the game's sound effects from nothing but arithmetic: tones, pitch sweeps and filtered
/// noise under short envelopes, at <see cref="SampleRate"/> samples per second, mono, each sample
/// within −1 to 1. Noise is seeded, so every run sounds the same.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>The samples of the effect called <paramref name="name"/>; null for a name it does not know.</summary>
    public static float[]? Samples(string name) => name switch
    {
        GameSounds.Throw => Whoosh(0.28f, 500f, 2200f, 0.8f, seed: 1),
        GameSounds.Spin => Whoosh(0.16f, 900f, 1600f, 0.35f, seed: 2),
        GameSounds.Hit => Struck(0.16f, seed: 3, restHz: 60f, dropHz: 110f, dropRate: 30f,
            toneFade: 22f, noiseFade: 300f, toneShare: 0.9f, noiseShare: 0.4f, peak: 0.9f),
        GameSounds.Shatter => Shatter(),
        GameSounds.Catch => Chime(new[] { 660f, 990f }, 0.22f, 0.5f),
        GameSounds.StageCleared => Arpeggio(new[] { 523.25f, 659.25f, 783.99f }, 0.09f, 0.25f, 0.45f),
        GameSounds.LevelComplete => Arpeggio(new[] { 523.25f, 659.25f, 783.99f, 1046.5f }, 0.14f, 0.6f, 0.5f),
        GameSounds.SeedLaunch => Sweep(0.22f, 260f, 900f, 0.5f),
        GameSounds.TileBurst => Struck(0.14f, seed: 5, restHz: 280f, dropHz: 700f, dropRate: 40f,
            toneFade: 28f, noiseFade: 60f, toneShare: 0.8f, noiseShare: 0.5f, peak: 0.55f),
        GameSounds.Press => Chime(new[] { 1200f }, 0.05f, 0.4f),
        _ => null,
    };

    // Noise through a band-pass whose centre glides from low to high, swelling then fading: air cut by a blade.
    private static float[] Whoosh(float seconds, float fromHz, float toHz, float loudness, int seed)
    {
        var samples = new float[Length(seconds)];
        var random = new Random(seed);
        float low = 0f, band = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / samples.Length;
            float centre = fromHz + (toHz - fromHz) * t;
            float f = 2f * MathF.Sin(MathF.PI * centre / SampleRate);
            float noise = (float)random.NextDouble() * 2f - 1f;
            // A state-variable filter keeps the band around the gliding centre.
            low += f * band;
            float high = noise - low - 0.7f * band;
            band += f * high;
            float envelope = MathF.Sin(MathF.PI * t) * MathF.Sin(MathF.PI * t);
            samples[i] = band * envelope * loudness;
        }
        return Normalise(samples, loudness);
    }

    // Crackles of bright noise that thin out and fade: pieces breaking apart and scattering.
    private static float[] Shatter()
    {
        var samples = new float[Length(0.45f)];
        var random = new Random(4);
        float previous = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float time = (float)i / SampleRate;
            float noise = (float)random.NextDouble() * 2f - 1f;
            float bright = noise - previous;
            previous = noise;
            // Grains: short bursts whose chance falls with time.
            bool grain = random.NextDouble() < 0.35 * MathF.Exp(-time * 6f) + 0.02;
            samples[i] = bright * MathF.Exp(-time * 9f) * (grain ? 1f : 0.25f);
        }
        return Normalise(samples, 0.6f);
    }

    // A tone whose pitch falls from restHz + dropHz to restHz under a fast decay, over a shorter burst of
    // noise: the axe biting in (low, with a click) or a tile popping (bright, with a hiss).
    private static float[] Struck(float seconds, int seed, float restHz, float dropHz, float dropRate,
        float toneFade, float noiseFade, float toneShare, float noiseShare, float peak)
    {
        var samples = new float[Length(seconds)];
        var random = new Random(seed);
        float phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float time = (float)i / SampleRate;
            float hz = restHz + dropHz * MathF.Exp(-time * dropRate);
            phase += MathF.Tau * hz / SampleRate;
            float tone = MathF.Sin(phase) * MathF.Exp(-time * toneFade);
            float noise = ((float)random.NextDouble() * 2f - 1f) * MathF.Exp(-time * noiseFade);
            samples[i] = tone * toneShare + noise * noiseShare;
        }
        return Normalise(samples, peak);
    }

    // Sine partials with a soft attack and a ringing decay.
    private static float[] Chime(float[] partials, float seconds, float loudness)
    {
        var samples = new float[Length(seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            float time = (float)i / SampleRate;
            float value = 0f;
            for (int p = 0; p < partials.Length; p++)
                value += MathF.Sin(MathF.Tau * partials[p] * time) / (p + 1);
            samples[i] = value * Envelope(time, seconds);
        }
        return Normalise(samples, loudness);
    }

    // Notes one after the other, each left ringing under the next; the last one holds for tailSeconds.
    private static float[] Arpeggio(float[] notes, float noteSeconds, float tailSeconds, float loudness)
    {
        float total = noteSeconds * (notes.Length - 1) + tailSeconds;
        var samples = new float[Length(total)];
        for (int n = 0; n < notes.Length; n++)
        {
            int start = Length(noteSeconds * n);
            float ring = total - noteSeconds * n;
            for (int i = start; i < samples.Length; i++)
            {
                float time = (float)(i - start) / SampleRate;
                // A touch of the octave above makes each note brighter than a bare sine.
                float tone = MathF.Sin(MathF.Tau * notes[n] * time) + 0.3f * MathF.Sin(MathF.Tau * notes[n] * 2f * time);
                samples[i] += tone * Envelope(time, ring);
            }
        }
        return Normalise(samples, loudness);
    }

    // A tone gliding up: a seed shot into the air.
    private static float[] Sweep(float seconds, float fromHz, float toHz, float loudness)
    {
        var samples = new float[Length(seconds)];
        float phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float time = (float)i / SampleRate;
            float t = time / seconds;
            phase += MathF.Tau * (fromHz + (toHz - fromHz) * t * t) / SampleRate;
            samples[i] = (MathF.Sin(phase) + 0.25f * MathF.Sin(2f * phase)) * Envelope(time, seconds);
        }
        return Normalise(samples, loudness);
    }

    // 5 ms rise, then an exponential fall that reaches silence at the end.
    private static float Envelope(float time, float seconds)
    {
        float attack = MathF.Min(1f, time / 0.005f);
        float fall = MathF.Exp(-5f * time / seconds) * (1f - time / seconds);
        return attack * MathF.Max(0f, fall);
    }

    private static float[] Normalise(float[] samples, float peak)
    {
        float largest = 0f;
        foreach (float s in samples)
            largest = MathF.Max(largest, MathF.Abs(s));
        if (largest > 0f)
            for (int i = 0; i < samples.Length; i++)
                samples[i] *= peak / largest;
        return samples;
    }

    private static int Length(float seconds) => (int)(seconds * SampleRate);
}
