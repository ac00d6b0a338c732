namespace FireRescue.SoundGen;

/// <summary>
/// A mono buffer that sounds are mixed into. A looping buffer wraps writes past its
/// end back to the start, so a note's tail that rings over the loop point is heard
/// at the beginning and the loop joins without a seam.
/// </summary>
internal sealed class Track
{
    public const int Rate = 22050;

    public Track(double seconds, bool loop)
    {
        Samples = new float[(int)Math.Round(seconds * Rate)];
        Loop = loop;
    }

    public Track(float[] samples, bool loop)
    {
        Samples = samples;
        Loop = loop;
    }

    public float[] Samples { get; }
    public bool Loop { get; }
    public int Length => Samples.Length;
    public double Seconds => (double)Samples.Length / Rate;

    public void Add(int index, float value)
    {
        if (Loop)
        {
            index %= Samples.Length;
            if (index < 0) index += Samples.Length;
            Samples[index] += value;
        }
        else if (index >= 0 && index < Samples.Length)
        {
            Samples[index] += value;
        }
    }

    /// <summary>Mixes a rendered snippet in at the given time.</summary>
    public void Mix(double atSeconds, float[] snippet, float gain = 1f)
    {
        int start = (int)Math.Round(atSeconds * Rate);
        for (int i = 0; i < snippet.Length; i++)
            Add(start + i, snippet[i] * gain);
    }

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * Rate);
}

/// <summary>Oscillators, envelopes and filters.</summary>
internal static class Dsp
{
    public const float Tau = MathF.PI * 2f;

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>Parses a note name such as "C5", "G#4" or "Bb3" into a MIDI number.</summary>
    public static int NoteToMidi(string name)
    {
        int[] offsets = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G
        int i = 0;
        int semis = offsets[char.ToUpperInvariant(name[i++]) - 'A'];
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semis += name[i] == '#' ? 1 : -1;
            i++;
        }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + semis;
    }

    public static double NoteHz(string name) => MidiToHz(NoteToMidi(name));

    /// <summary>PolyBLEP correction that removes most aliasing from hard edges.</summary>
    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    public static float Saw(float phase, float dt) => 2f * phase - 1f - Blep(phase, dt);

    public static float Pulse(float phase, float dt, float duty)
    {
        float v = phase < duty ? 1f : -1f;
        v += Blep(phase, dt);
        float shifted = phase - duty;
        if (shifted < 0f) shifted += 1f;
        v -= Blep(shifted, dt);
        return v;
    }

    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(phase - 0.5f);

    /// <summary>Attack/decay/sustain envelope with a release after <paramref name="gate"/> seconds.</summary>
    public static float Adsr(double t, double gate, double a, double d, double s, double r)
    {
        double level;
        if (t < a) level = t / a;
        else if (t < a + d) level = 1.0 - (1.0 - s) * ((t - a) / d);
        else level = s;

        if (t > gate)
        {
            double held = gate < a ? gate / a : gate < a + d ? 1.0 - (1.0 - s) * ((gate - a) / d) : s;
            double k = (t - gate) / r;
            level = k >= 1.0 ? 0.0 : held * (1.0 - k) * (1.0 - k);
        }
        return (float)Math.Max(0.0, level);
    }

    /// <summary>Fast attack, exponential decay: the shape of plucks, knocks and bells.</summary>
    public static float Perc(double t, double attack, double decay)
    {
        if (t < 0) return 0f;
        if (t < attack) return (float)(t / attack);
        return (float)Math.Exp(-(t - attack) / decay);
    }

    public static float[] Gain(float[] x, float g)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= g;
        return x;
    }

    public static float Peak(float[] x)
    {
        float p = 0f;
        foreach (float v in x) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="dbfs"/>.</summary>
    public static void Normalize(float[] x, double dbfs)
    {
        float peak = Peak(x);
        if (peak <= 0f) return;
        Gain(x, (float)(Math.Pow(10, dbfs / 20.0) / peak));
    }

    /// <summary>Gentle tape-like saturation that rounds off the odd transient.</summary>
    public static void Saturate(float[] x, float drive)
    {
        float norm = MathF.Tanh(drive);
        float peak = Peak(x);
        if (peak <= 0f) return;
        for (int i = 0; i < x.Length; i++)
            x[i] = MathF.Tanh(drive * x[i] / peak) / norm;
    }

    public static void FadeOut(float[] x, double seconds)
    {
        int n = Math.Min(x.Length, Track.ToSamples(seconds));
        for (int i = 0; i < n; i++)
            x[x.Length - 1 - i] *= (float)i / n;
    }

    public static void FadeIn(float[] x, double seconds)
    {
        int n = Math.Min(x.Length, Track.ToSamples(seconds));
        for (int i = 0; i < n; i++)
            x[i] *= (float)i / n;
    }

    /// <summary>
    /// Turns a buffer of length <paramref name="length"/> + fade into a seamless loop of
    /// <paramref name="length"/> samples by crossfading the overhang into the start
    /// (equal power, which suits noise beds).
    /// </summary>
    public static float[] CrossfadeLoop(float[] raw, int length, int fade)
    {
        if (raw.Length < length + fade) throw new ArgumentException("buffer too short for the crossfade");
        var y = new float[length];
        Array.Copy(raw, y, length);
        for (int i = 0; i < fade; i++)
        {
            float k = (float)i / fade;
            float fadeIn = MathF.Sin(k * MathF.PI / 2f);
            float fadeOut = MathF.Cos(k * MathF.PI / 2f);
            y[i] = raw[i] * fadeIn + raw[length + i] * fadeOut;
        }
        return y;
    }

    /// <summary>Runs an effect on a loop twice over and keeps the second pass, so echoes wrap too.</summary>
    public static float[] ProcessLooped(float[] loop, Func<float[], float[]> effect)
    {
        int n = loop.Length;
        var twice = new float[n * 2];
        Array.Copy(loop, 0, twice, 0, n);
        Array.Copy(loop, 0, twice, n, n);
        float[] wet = effect(twice);
        var y = new float[n];
        Array.Copy(wet, n, y, 0, n);
        return y;
    }

    public static void RemoveDc(float[] x)
    {
        double mean = 0;
        foreach (float v in x) mean += v;
        mean /= x.Length;
        for (int i = 0; i < x.Length; i++) x[i] -= (float)mean;
    }

    /// <summary>Seeded white noise so every run writes the same files.</summary>
    public static float[] Noise(int n, int seed)
    {
        var rng = new Random(seed);
        var y = new float[n];
        for (int i = 0; i < n; i++) y[i] = (float)(rng.NextDouble() * 2.0 - 1.0);
        return y;
    }
}

/// <summary>One-pole low-pass; the high-pass output is the input minus the low-pass.</summary>
internal struct OnePole
{
    private float _y;
    private float _a;

    public OnePole(double cutoffHz) : this() => SetCutoff(cutoffHz);

    public void SetCutoff(double cutoffHz) =>
        _a = (float)(1.0 - Math.Exp(-2.0 * Math.PI * cutoffHz / Track.Rate));

    public float Low(float x) => _y += _a * (x - _y);

    public float High(float x) => x - Low(x);
}

/// <summary>State-variable filter (trapezoidal form): stable under fast cutoff sweeps.</summary>
internal struct Svf
{
    private float _ic1, _ic2, _a1, _a2, _a3, _k;

    public Svf(double cutoffHz, double q) : this() => Set(cutoffHz, q);

    public void Set(double cutoffHz, double q)
    {
        double fc = Math.Clamp(cutoffHz, 10.0, Track.Rate * 0.45);
        float g = (float)Math.Tan(Math.PI * fc / Track.Rate);
        _k = (float)(1.0 / q);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Processes one sample; returns (low, band, high).</summary>
    public (float Low, float Band, float High) Tick(float x)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        return (v2, v1, x - _k * v1 - v2);
    }

    public float Band(float x) => Tick(x).Band;
    public float Lowpass(float x) => Tick(x).Low;
    public float Highpass(float x) => Tick(x).High;
}

/// <summary>A small room reverb: four damped combs into two all-passes.</summary>
internal static class Reverb
{
    public static float[] Apply(float[] x, float mix, float roomSize = 0.82f, float damping = 0.3f)
    {
        int[] combLengths = [557, 593, 641, 677];
        int[] allpassLengths = [113, 277];
        var combs = combLengths.Select(n => new float[n]).ToArray();
        var combIdx = new int[combs.Length];
        var combLow = new float[combs.Length];
        var allpasses = allpassLengths.Select(n => new float[n]).ToArray();
        var apIdx = new int[allpasses.Length];

        var y = new float[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            float input = x[i] * 0.25f;
            float sum = 0f;
            for (int c = 0; c < combs.Length; c++)
            {
                float[] buf = combs[c];
                float delayed = buf[combIdx[c]];
                combLow[c] = delayed * (1f - damping) + combLow[c] * damping;
                buf[combIdx[c]] = input + combLow[c] * roomSize;
                combIdx[c] = (combIdx[c] + 1) % buf.Length;
                sum += delayed;
            }
            for (int a = 0; a < allpasses.Length; a++)
            {
                float[] buf = allpasses[a];
                float delayed = buf[apIdx[a]];
                float output = -sum + delayed;
                buf[apIdx[a]] = sum + delayed * 0.5f;
                apIdx[a] = (apIdx[a] + 1) % buf.Length;
                sum = output;
            }
            y[i] = x[i] * (1f - mix) + sum * mix;
        }
        return y;
    }
}

/// <summary>A feedback echo.</summary>
internal static class Echo
{
    public static float[] Apply(float[] x, double delaySeconds, float feedback, float mix, double tailSeconds = 0)
    {
        int d = Track.ToSamples(delaySeconds);
        var y = new float[x.Length + Track.ToSamples(tailSeconds)];
        var line = new float[d];
        int idx = 0;
        var tone = new OnePole(3500);
        for (int i = 0; i < y.Length; i++)
        {
            float dry = i < x.Length ? x[i] : 0f;
            float delayed = line[idx];
            line[idx] = dry + tone.Low(delayed) * feedback;
            idx = (idx + 1) % d;
            y[i] = dry + delayed * mix;
        }
        return y;
    }
}
