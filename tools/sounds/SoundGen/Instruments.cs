/*
 * Synthesises single notes and drum hits sample by sample. The methods that take a track turn a
 * start time in seconds into a sample offset, shape an oscillator or filtered noise with an
 * envelope, and hand each sample to Track.Add. Pluck takes no track and returns its own buffer.
 * Phases and filters are local to each call, so calls share no state here, and noise depends on
 * the seed the caller passes.
 */
namespace FireRescue.SoundGen;

/// <summary>
/// Note chooses the envelope by this value as well as the waveform: Marimba and Bell take the
/// percussive path, which does not read Sustain.
/// </summary>
internal enum Wave { Sine, Triangle, Saw, Square, Pulse25, Marimba, Bell }

/// <summary>How a melodic instrument sounds: waveform, envelope, tone and vibrato.</summary>
internal sealed record Voice(
    Wave Wave,
    double Attack,
    double Decay,
    double Sustain,
    double Release,
    double Cutoff = 8000,
    double CutoffEnv = 0,        // extra cutoff at the start of the note, falling with Decay
    double Vibrato = 0,          // depth in semitones
    double VibratoRate = 5.5,
    double VibratoDelay = 0.15,
    double Detune = 0);          // second oscillator offset in cents (0 = single oscillator)

/// <summary>Renders notes and drum hits into tracks.</summary>
internal static class Instruments
{
    public static void Note(Track track, double start, double length, double hz, Voice v, float gain)
    {
        // The release is rendered after the held length, so a note held for 0.25 s with Release
        // 0.12 fills 0.37 s and may overlap the next one.
        double total = length + v.Release;
        int n = Track.ToSamples(total);
        int offset = Track.ToSamples(start);
        var lp = new Svf(v.Cutoff, 0.707);
        // Phases count cycles from 0 to 1. The second oscillator starts 0.37 of a cycle ahead, so
        // a detuned pair does not begin in step.
        float phase = 0f, phase2 = 0.37f;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Track.Rate;
            // Depth ramps up from zero over 0.2 s once the delay has passed, which avoids a pitch
            // jump: with a delay of 0.15, vibrato is at half depth at t = 0.25.
            double vib = v.Vibrato > 0 && t > v.VibratoDelay
                ? v.Vibrato * Math.Min(1.0, (t - v.VibratoDelay) / 0.2) * Math.Sin(2 * Math.PI * v.VibratoRate * t)
                : 0.0;
            double f = hz * Math.Pow(2, vib / 12.0);
            float dt = (float)(f / Track.Rate);
            float s = Osc(v.Wave, phase, dt, t);
            if (v.Detune != 0)
            {
                // 1200 cents make an octave, so Detune 9 multiplies the frequency by about 1.0052,
                // a slow beat of roughly 2.3 Hz at 440 Hz.
                float dt2 = (float)(f * Math.Pow(2, v.Detune / 1200.0) / Track.Rate);
                s = 0.5f * (s + Osc(v.Wave, phase2, dt2, t));
                phase2 += dt2;
                if (phase2 >= 1f) phase2 -= 1f;
            }
            phase += dt;
            if (phase >= 1f) phase -= 1f;

            // The filter is retuned for each sample as the extra cutoff decays: 2200 plus 2500
            // starts at 4700 Hz and reaches about 3120 Hz after one Decay. The 0.01 floor keeps a
            // zero Decay from dividing by zero.
            if (v.CutoffEnv > 0)
                lp.Set(v.Cutoff + v.CutoffEnv * Math.Exp(-t / Math.Max(0.01, v.Decay)), 0.707);
            s = lp.Lowpass(s);

            // A percussive sound decays on its own, so past the held length it only gets a linear
            // fade to zero over Release; Max stops that fade from turning negative.
            float env = v.Wave is Wave.Marimba or Wave.Bell
                ? Dsp.Perc(t, v.Attack, v.Decay) * (t > length ? (float)Math.Max(0, 1 - (t - length) / v.Release) : 1f)
                : Dsp.Adsr(t, length, v.Attack, v.Decay, v.Sustain, v.Release);
            track.Add(offset + i, s * env * gain);
        }
    }

    private static float Osc(Wave w, float phase, float dt, double t) => w switch
    {
        Wave.Sine => MathF.Sin(Dsp.Tau * phase),
        Wave.Triangle => Dsp.Triangle(phase),
        Wave.Saw => Dsp.Saw(phase, dt),
        Wave.Square => Dsp.Pulse(phase, dt, 0.5f),
        Wave.Pulse25 => Dsp.Pulse(phase, dt, 0.25f),
        // wooden bar: fundamental plus a fast-fading fourth harmonic
        Wave.Marimba => MathF.Sin(Dsp.Tau * phase) + 0.35f * (float)Math.Exp(-t / 0.03) * MathF.Sin(Dsp.Tau * phase * 4f),
        // struck metal: a few inharmonic partials that die away faster the higher they are
        Wave.Bell => MathF.Sin(Dsp.Tau * phase)
                     + 0.5f * (float)Math.Exp(-t / 0.25) * MathF.Sin(Dsp.Tau * phase * 2.76f)
                     + 0.25f * (float)Math.Exp(-t / 0.12) * MathF.Sin(Dsp.Tau * phase * 5.4f),
        _ => 0f,
    };

    public static void Kick(Track track, double at, float gain, double punch = 1.0)
    {
        int n = Track.ToSamples(0.35);
        int offset = Track.ToSamples(at);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Track.Rate;
            double f = 45 + 110 * punch * Math.Exp(-t / 0.035);
            // The pitch drops during the hit, from 155 Hz at punch 1 towards 45 Hz, so phase is
            // summed step by step; multiplying the current f by t would bend the pitch wrongly.
            phase += f / Track.Rate;
            float body = (float)Math.Sin(2 * Math.PI * phase) * Dsp.Perc(t, 0.002, 0.16);
            // Sixty samples of alternating sign, fading linearly, give a very short, bright tick
            // at the front of the hit.
            float click = i < 60 ? (1f - i / 60f) * 0.4f * (i % 2 == 0 ? 1f : -1f) : 0f;
            track.Add(offset + i, (body + click * 0.3f) * gain);
        }
    }

    public static void Snare(Track track, double at, float gain, int seed)
    {
        int n = Track.ToSamples(0.25);
        int offset = Track.ToSamples(at);
        float[] noise = Dsp.Noise(n, seed);
        var hp = new Svf(1800, 0.8);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Track.Rate;
            float rattle = hp.Highpass(noise[i]) * Dsp.Perc(t, 0.001, 0.07);
            float tone = (float)Math.Sin(2 * Math.PI * 190 * t) * Dsp.Perc(t, 0.001, 0.05);
            track.Add(offset + i, (rattle * 0.8f + tone * 0.5f) * gain);
        }
    }

    public static void Hat(Track track, double at, float gain, int seed, double decay = 0.03)
    {
        // Length follows decay, so a longer hat also gets more room to ring: 0.03 gives 0.18 s.
        int n = Track.ToSamples(decay * 6);
        int offset = Track.ToSamples(at);
        float[] noise = Dsp.Noise(n, seed);
        var hp = new Svf(7500, 0.9);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Track.Rate;
            track.Add(offset + i, hp.Highpass(noise[i]) * Dsp.Perc(t, 0.001, decay) * gain);
        }
    }

    public static void Tom(Track track, double at, double hz, float gain)
    {
        int n = Track.ToSamples(0.3);
        int offset = Track.ToSamples(at);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Track.Rate;
            // Starts at one and a half times hz and settles onto it, so a 220 Hz tom begins at 330
            // Hz.
            phase += hz * (1 + 0.5 * Math.Exp(-t / 0.03)) / Track.Rate;
            track.Add(offset + i, (float)Math.Sin(2 * Math.PI * phase) * Dsp.Perc(t, 0.002, 0.12) * gain);
        }
    }

    public static void Crash(Track track, double at, float gain, int seed, double decay = 0.6)
    {
        int n = Track.ToSamples(decay * 5);
        int offset = Track.ToSamples(at);
        float[] noise = Dsp.Noise(n, seed);
        var hp = new Svf(4000, 0.6);
        var lp = new OnePole(11000);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Track.Rate;
            track.Add(offset + i, lp.Low(hp.Highpass(noise[i])) * Dsp.Perc(t, 0.003, decay) * gain);
        }
    }

    /// <summary>Plucked string (Karplus-Strong): a harp-like tone.</summary>
    public static float[] Pluck(double hz, double seconds, int seed, float brightness = 0.5f)
    {
        int n = Track.ToSamples(seconds);
        // The delay line's length sets the pitch, rounded to whole samples. It needs at least two
        // cells, because each step averages a cell with its neighbour.
        int period = Math.Max(2, (int)Math.Round(Track.Rate / hz));
        var line = Dsp.Noise(period, seed);
        var smooth = new OnePole(hz * 6);
        // Softens the noise burst before it circulates; the cutoff follows hz, so high and low
        // strings start with a similar tone.
        for (int i = 0; i < period; i++) line[i] = smooth.Low(line[i]);
        var y = new float[n];
        int idx = 0;
        // brightness 0.5 is the classic two-point average; higher keeps more top end
        float keep = 0.5f + (brightness - 0.5f) * 0.5f;
        for (int i = 0; i < n; i++)
        {
            int next = (idx + 1) % period;
            float cur = line[idx];
            // The two weights add up to 1, so 0.997 alone sets the overall loss per pass, while
            // the averaging dulls high frequencies sooner. Brightness 1 gives keep 0.75, which
            // averages less and stays brighter.
            line[idx] = (cur * keep + line[next] * (1f - keep)) * 0.997f;
            y[i] = cur;
            idx = next;
        }
        // The burst can start at a level other than zero, so a 2 ms ramp prevents a click.
        Dsp.FadeIn(y, 0.002);
        return y;
    }
}
