/*
 * Synthesizes the game's sounds as mono float samples at Track.Rate. A method either fills a
 * buffer sample by sample or mixes snippets and notes into a Track. One-shot sounds finish with a
 * fade to zero, while the loops (Water, Fire and the Run methods) join end to start through a
 * crossfade or the Track's wrapping writes. The methods share no state: each makes its own filters
 * and seeded random numbers, so a change to one sound leaves the others as they were.
 */
namespace FireRescue.SoundGen;

/// <summary>User-interface and gameplay sound effects.</summary>
internal static class Effects
{
    /// <summary>
    /// Samples per second, so (double)i / R is the time of sample i; without the cast the division
    /// would drop the fraction.
    /// </summary>
    private const int R = Track.Rate;

    // ---------------------------------------------------------------- interface

    /// <summary>Short, dry button click.</summary>
    public static float[] Click()
    {
        var y = new float[Track.ToSamples(0.07)];
        float[] noise = Dsp.Noise(y.Length, 11);
        // A filter is a mutable struct that remembers earlier samples, so it stays in one local
        // and gets each sample once, in order.
        var hp = new Svf(3000, 0.7);
        for (int i = 0; i < y.Length; i++)
        {
            double t = (double)i / R;
            float tick = MathF.Sin((float)(2 * Math.PI * 1500 * t)) * Dsp.Perc(t, 0.0005, 0.012);
            float body = MathF.Sin((float)(2 * Math.PI * 420 * t)) * Dsp.Perc(t, 0.001, 0.02);
            float snap = hp.Highpass(noise[i]) * Dsp.Perc(t, 0.0002, 0.003);
            y[i] = tick * 0.6f + body * 0.5f + snap * 0.5f;
        }
        // The body tone is still at about 3% of its peak when the buffer ends (exp(-0.069 /
        // 0.02)); the fade brings the last sample to exactly zero so the cut makes no click.
        Dsp.FadeOut(y, 0.01);
        return y;
    }

    /// <summary>Soft swoosh with a small tick, for stepping through the map and the shop.</summary>
    public static float[] Step()
    {
        double len = 0.2;
        var y = new float[Track.ToSamples(len)];
        float[] noise = Dsp.Noise(y.Length, 12);
        var bp = new Svf(800, 1.2);
        for (int i = 0; i < y.Length; i++)
        {
            double t = (double)i / R;
            double k = t / len;
            // Set replaces the coefficients but keeps the filter's memory, so the sweep from 700
            // to 3300 Hz is continuous. It runs before Band, so the constructor's 800 Hz is never
            // heard.
            bp.Set(700 + 2600 * k, 1.4);
            // The factor 1.15 puts the peak at 0.087 s and silence from 0.174 s. Min then holds
            // the sine at its zero; without it the squared value would rise again.
            float swell = (float)Math.Pow(Math.Sin(Math.PI * Math.Min(1, k * 1.15)), 2);
            float whoosh = bp.Band(noise[i]) * swell;
            // The tick has its own clock starting at 0.13 s, when the swell has fallen to about
            // half.
            double tt = t - 0.13;
            float tick = tt > 0 ? MathF.Sin((float)(2 * Math.PI * 2400 * tt)) * Dsp.Perc(tt, 0.0005, 0.008) : 0f;
            y[i] = whoosh * 0.9f + tick * 0.35f;
        }
        Dsp.FadeOut(y, 0.02);
        return y;
    }

    /// <summary>Cash-register "ka-ching": drawer clunk, two bells and a few coins.</summary>
    public static float[] Purchase()
    {
        var t = new Track(1.1, loop: false);
        // drawer clunk
        var clunk = new float[Track.ToSamples(0.12)];
        float[] noise = Dsp.Noise(clunk.Length, 21);
        var bp = new Svf(1200, 2.5);
        for (int i = 0; i < clunk.Length; i++)
        {
            double s = (double)i / R;
            clunk[i] = bp.Band(noise[i]) * Dsp.Perc(s, 0.001, 0.025) + MathF.Sin((float)(2 * Math.PI * 160 * s)) * Dsp.Perc(s, 0.001, 0.03) * 0.6f;
        }
        t.Mix(0, clunk, 0.7f);

        var bell = new Voice(Wave.Bell, 0.001, 0.35, 0, 0.2, Cutoff: 9000);
        Instruments.Note(t, 0.07, 0.6, Dsp.NoteHz("E6"), bell, 0.35f);
        Instruments.Note(t, 0.16, 0.8, Dsp.NoteHz("B6"), bell, 0.4f);

        var rng = new Random(22);
        for (int c = 0; c < 7; c++)
        {
            // Seven coins fall between 0.1 and 0.45 s at 3800 to 6400 Hz. Time is drawn before
            // pitch, and swapping or adding draws would change every later coin.
            double at = 0.1 + rng.NextDouble() * 0.35;
            double hz = 3800 + rng.NextDouble() * 2600;
            Instruments.Note(t, at, 0.03, hz, new Voice(Wave.Sine, 0.001, 0.04, 0, 0.03), 0.08f);
        }
        // The reverb returns as many samples as it gets, so its tail is cut at 1.1 s and the fade
        // hides the cut.
        float[] y = Reverb.Apply(t.Samples, 0.15f);
        Dsp.FadeOut(y, 0.1);
        return y;
    }

    /// <summary>Bright rising chime for putting on a new outfit.</summary>
    public static float[] Equip()
    {
        var t = new Track(0.8, loop: false);
        var clink = new Voice(Wave.Bell, 0.001, 0.05, 0, 0.03, Cutoff: 9000);
        Instruments.Note(t, 0, 0.05, 3100, clink, 0.2f);
        var chime = new Voice(Wave.Marimba, 0.002, 0.22, 0, 0.1, Cutoff: 7000);
        string[] notes = ["G5", "C6", "E6", "G6"];
        // Notes start 60 ms apart, at 0.02, 0.08, 0.14 and 0.20 s, and each is held past the next
        // one's start so they overlap. The last gets 0.5 s and so ends at 0.70 s, inside the 0.8 s
        // track.
        for (int i = 0; i < notes.Length; i++)
            Instruments.Note(t, 0.02 + i * 0.06, i == notes.Length - 1 ? 0.5 : 0.15, Dsp.NoteHz(notes[i]), chime, 0.3f);
        // The first repeat comes after 0.11 s at 0.25 of the dry level, the second at no more than
        // 0.075, since feedback takes 0.3 each time round. No tail is requested, so the length
        // stays 0.8 s.
        float[] y = Echo.Apply(t.Samples, 0.11, 0.3f, 0.25f);
        Dsp.FadeOut(y, 0.1);
        return y;
    }

    /// <summary>Two-note ding for a star earned.</summary>
    public static float[] Coin()
    {
        var t = new Track(0.55, loop: false);
        var ding = new Voice(Wave.Square, 0.002, 0.08, 0.5, 0.05, Cutoff: 3500);
        var shine = new Voice(Wave.Bell, 0.001, 0.25, 0, 0.1, Cutoff: 9000);
        Instruments.Note(t, 0, 0.07, Dsp.NoteHz("B5"), ding, 0.25f);
        Instruments.Note(t, 0.07, 0.3, Dsp.NoteHz("E6"), ding, 0.25f);
        Instruments.Note(t, 0.07, 0.35, Dsp.NoteHz("E7"), shine, 0.15f);
        float[] y = t.Samples;
        // From the second note on, the whole mix decays together. The factor is 1 at 0.07 s, so
        // there is no jump, and about 0.07 at the end. This edits the track's own array in place.
        for (int i = 0; i < y.Length; i++)
        {
            double s = (double)i / R;
            if (s > 0.07) y[i] *= (float)Math.Exp(-(s - 0.07) / 0.18);
        }
        Dsp.FadeOut(y, 0.03);
        return y;
    }

    /// <summary>Short brass fanfare for the end of a level.</summary>
    public static float[] LevelEnd()
    {
        // The last melody note ends at 1.94 s, which leaves nearly half a second for its release
        // and the reverb. The chord, bass, second kick and crash share its start at 0.84 s, so
        // those times must move together.
        var t = new Track(2.4, loop: false);
        var brass = new Voice(Wave.Saw, 0.02, 0.2, 0.75, 0.25, Cutoff: 1400, CutoffEnv: 2600, Vibrato: 0.12, VibratoDelay: 0.25, Detune: 8);
        (string Note, double At, double Len)[] line =
        [
            ("G4", 0.00, 0.12), ("C5", 0.14, 0.12), ("E5", 0.28, 0.12),
            ("G5", 0.42, 0.26), ("E5", 0.70, 0.12), ("G5", 0.84, 1.1),
        ];
        foreach (var (note, at, len) in line)
            Instruments.Note(t, at, len, Dsp.NoteHz(note), brass, 0.3f);
        foreach (string note in new[] { "C4", "E4", "G4", "C5" })
            Instruments.Note(t, 0.84, 1.1, Dsp.NoteHz(note), brass, 0.12f);
        Instruments.Note(t, 0.84, 1.1, Dsp.NoteHz("C3"), new Voice(Wave.Triangle, 0.01, 0.3, 0.7, 0.3, Cutoff: 800), 0.4f);

        Instruments.Kick(t, 0, 0.4f, 0.7);
        Instruments.Kick(t, 0.84, 0.55f, 0.7);
        // Six hits from 0.42 s in steps of 0.07 s: a seventh would fall on 0.84 s, where the crash
        // lands instead.
        for (int i = 0; i < 6; i++)
            Instruments.Snare(t, 0.42 + i * 0.07, 0.06f + i * 0.02f, 40 + i);
        Instruments.Crash(t, 0.84, 0.22f, 47, 0.5);

        float[] y = Reverb.Apply(t.Samples, 0.22f);
        Dsp.FadeOut(y, 0.15);
        return y;
    }

    // ---------------------------------------------------------------- gameplay

    /// <summary>Water cannon: a steady spray hiss that loops.</summary>
    public static float[] Water()
    {
        // The noise is made longer than the loop by the fade, because CrossfadeLoop blends that
        // overhang into the start and throws if it is missing. Its first output sample is
        // raw[len], the natural successor of the last one, raw[len - 1]. The 2.0 here is also the
        // divisor in the wobble, so the two must change together.
        int len = Track.ToSamples(2.0);
        int fade = Track.ToSamples(0.25);
        int n = len + fade;
        float[] noise = Dsp.Noise(n, 31);
        var hiss = new Svf(4200, 0.6);
        var body = new Svf(900, 0.8);
        var air = new OnePole(9000);
        var raw = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / R;
            // slow wobble with a whole number of cycles over the loop, so it wraps cleanly
            double wobble = 1.0 + 0.15 * Math.Sin(2 * Math.PI * 3 * t / 2.0) + 0.08 * Math.Sin(2 * Math.PI * 7 * t / 2.0);
            float x = noise[i];
            raw[i] = (float)wobble * (air.Low(hiss.Band(x)) * 0.9f + body.Band(x) * 0.35f);
        }
        float[] y = Dsp.CrossfadeLoop(raw, len, fade);
        // The offset is measured after the crossfade, on the samples that are really played;
        // subtracting one constant from all of them leaves the seam intact.
        Dsp.RemoveDc(y);
        return y;
    }

    /// <summary>Crackling fire loop: low roar plus random crackles and pops.</summary>
    public static float[] Fire()
    {
        int len = Track.ToSamples(3.0);
        int fade = Track.ToSamples(0.4);
        float[] noise = Dsp.Noise(len + fade, 41);
        var roarLp = new Svf(260, 0.7);
        // A 4 Hz low-pass turns the second noise into a slow, faint drift, hence the large factor
        // of 2.2 below. Its own seed keeps the flutter independent of the roar.
        var flutterLp = new OnePole(4);
        float[] flutterNoise = Dsp.Noise(len + fade, 42);
        var bed = new float[len + fade];
        for (int i = 0; i < bed.Length; i++)
        {
            // Abs keeps the gain at 0.7 or above, so the roar swells but never drops out or flips
            // sign.
            float flutter = 0.7f + 2.2f * MathF.Abs(flutterLp.Low(flutterNoise[i]));
            bed[i] = roarLp.Lowpass(noise[i]) * flutter;
        }
        // The track keeps this very array, so the gain, the crackles and the final steps all work
        // on the same samples.
        var t = new Track(Dsp.CrossfadeLoop(bed, len, fade), loop: true);
        Dsp.Gain(t.Samples, 1.3f);

        // crackles wrap around the loop point
        var rng = new Random(43);
        for (int c = 0; c < 70; c++)
        {
            // The 3.0 is the loop length. Each crackle draws five numbers whether or not it is a
            // pop, so changing the odds of a pop does not shift the draws of later ones.
            double at = rng.NextDouble() * 3.0;
            bool pop = rng.NextDouble() < 0.2;
            double hz = pop ? 500 + rng.NextDouble() * 700 : 1800 + rng.NextDouble() * 4000;
            double decay = pop ? 0.012 + rng.NextDouble() * 0.01 : 0.002 + rng.NextDouble() * 0.005;
            // Squaring the draw makes most crackles quiet and a few loud: 0.5 adds only a quarter
            // of the range.
            float amp = (float)(0.15 + Math.Pow(rng.NextDouble(), 2) * (pop ? 0.8 : 0.6));
            t.Mix(at, Knock(hz, decay, 6, 4400 + c), amp);
        }
        float[] y = t.Samples;
        // Done before saturating, because the tanh curve is symmetric about zero and an offset
        // would bend the two halves unevenly.
        Dsp.RemoveDc(y);
        // tame the loudest crackles so the roar underneath carries
        Dsp.Saturate(y, 2.0f);
        return y;
    }

    /// <summary>A wall giving way: a thump, a falling roar and scattering pieces.</summary>
    public static float[] Crash()
    {
        var t = new Track(1.5, loop: false);
        // The thump fills 1.2 of the 1.5 s, leaving room for the reverb. Pieces that ring past 1.5
        // s are dropped by the non-looping track.
        int n = Track.ToSamples(1.2);
        float[] noise = Dsp.Noise(n, 51);
        var lp = new Svf(3000, 0.9);
        var thump = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double s = (double)i / R;
            lp.Set(300 + 2800 * Math.Exp(-s / 0.25), 0.9);
            float roar = lp.Lowpass(noise[i]) * Dsp.Perc(s, 0.004, 0.35);
            // Phase is summed in cycles because the pitch falls, from 98 Hz towards 38 Hz;
            // multiplying the changing frequency by the time would give the wrong pitch.
            phase += (38 + 60 * Math.Exp(-s / 0.06)) / R;
            float boom = (float)Math.Sin(2 * Math.PI * phase) * Dsp.Perc(s, 0.002, 0.22);
            thump[i] = roar * 0.8f + boom * 0.9f;
        }
        t.Mix(0, thump);
        var rng = new Random(52);
        for (int k = 0; k < 26; k++)
        {
            // The power of 1.6 crowds the pieces towards the start: a middle draw of 0.5 lands at
            // 0.39 s rather than 0.58 s.
            double at = 0.03 + Math.Pow(rng.NextDouble(), 1.6) * 1.1;
            t.Mix(at, Knock(400 + rng.NextDouble() * 2200, 0.02 + rng.NextDouble() * 0.04, 7, 5200 + k), (float)(0.15 + rng.NextDouble() * 0.3));
        }
        float[] y = Reverb.Apply(t.Samples, 0.15f);
        Dsp.FadeOut(y, 0.2);
        return y;
    }

    /// <summary>Falling stones and rubble settling (one-shot).</summary>
    public static float[] Stones()
    {
        var t = new Track(1.5, loop: false);
        var rng = new Random(61);
        for (int k = 0; k < 34; k++)
        {
            // denser at the start, thinning out as the pile settles
            double at = Math.Pow(rng.NextDouble(), 1.8) * 1.25;
            double hz = 900 + rng.NextDouble() * 2500;
            // The latest stone falls at 1.25 s, where the last factor is still 0.22, so the
            // loudness fades with time but stays positive.
            float amp = (float)((0.3 + rng.NextDouble() * 0.7) * (1.0 - at / 1.6));
            // First hits use seeds 6100 to 6133 and bounces 6200 to 6233, so no two share their
            // noise. That holds while there are at most 100 stones.
            t.Mix(at, Knock(hz, 0.012 + rng.NextDouble() * 0.03, 10, 6100 + k), amp);
            // a stone often bounces once more, quieter
            if (rng.NextDouble() < 0.5)
                t.Mix(at + 0.05 + rng.NextDouble() * 0.08, Knock(hz * 1.05, 0.012, 10, 6200 + k), amp * 0.45f);
        }
        int n = Track.ToSamples(1.2);
        float[] noise = Dsp.Noise(n, 62);
        var lp = new Svf(500, 0.7);
        var rumble = new float[n];
        for (int i = 0; i < n; i++)
            rumble[i] = lp.Lowpass(noise[i]) * Dsp.Perc((double)i / R, 0.02, 0.4);
        t.Mix(0, rumble, 0.6f);
        float[] y = Reverb.Apply(t.Samples, 0.12f);
        Dsp.Saturate(y, 1.5f);
        Dsp.FadeOut(y, 0.15);
        return y;
    }

    /// <summary>Resonant knock: a burst of noise ringing a band-pass filter.</summary>
    private static float[] Knock(double hz, double decay, double q, int seed)
    {
        // Seven decay times take the envelope below 0.001, so a knock needs no fade of its own. A
        // decay of 0.012 s gives 0.089 s of sound.
        var y = new float[Track.ToSamples(decay * 7 + 0.005)];
        float[] noise = Dsp.Noise(y.Length, seed);
        var bp = new Svf(hz, q);
        for (int i = 0; i < y.Length; i++)
        {
            double s = (double)i / R;
            // Full noise for 3 ms is the strike; the remaining 15% feeds the filter while the
            // envelope dies away.
            float excite = s < 0.003 ? noise[i] : noise[i] * 0.15f;
            y[i] = bp.Band(excite) * Dsp.Perc(s, 0.0005, decay) * (float)Math.Sqrt(q);
        }
        return y;
    }

    // ---------------------------------------------------------------- movement loops (1 s)

    /// <summary>One footfall: a low thud plus a short scuff.</summary>
    private static float[] Footfall(double thudHz, double weight, double scuffHz, float scuffGain, int seed)
    {
        var y = new float[Track.ToSamples(0.18)];
        float[] noise = Dsp.Noise(y.Length, seed);
        var bp = new Svf(scuffHz, 1.5);
        double phase = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double s = (double)i / R;
            // The pitch starts at 1.6 times thudHz and settles within a few hundredths of a
            // second, so 115 Hz begins at 184 Hz. Phase is summed for the same reason as in Crash.
            phase += thudHz * (1 + 0.6 * Math.Exp(-s / 0.012)) / R;
            // Weight stretches only the thud: 1.0 decays over 35 ms and 1.8 over 63 ms, while the
            // scuff stays the same.
            float thud = (float)Math.Sin(2 * Math.PI * phase) * Dsp.Perc(s, 0.002, 0.035 * weight);
            float scuff = bp.Band(noise[i]) * Dsp.Perc(s, 0.001, 0.018);
            y[i] = thud + scuff * scuffGain;
        }
        return y;
    }

    /// <summary>Band-passed noise swell: wing beats, capes and swooshes.</summary>
    private static float[] Whoosh(double length, double lowHz, double highHz, int seed)
    {
        var y = new float[Track.ToSamples(length)];
        float[] noise = Dsp.Noise(y.Length, seed);
        var bp = new Svf(lowHz, 1.1);
        for (int i = 0; i < y.Length; i++)
        {
            double k = (double)i / y.Length;
            // One half sine drives both the pitch and the loudness, so the sound is brightest when
            // loudest. It starts at zero and ends next to it, so the snippet can be mixed in
            // anywhere without a click.
            double bell = Math.Sin(Math.PI * k);
            bp.Set(lowHz + (highHz - lowHz) * bell, 1.1);
            y[i] = bp.Band(noise[i]) * (float)(bell * bell);
        }
        return y;
    }

    /// <summary>Paramedic in trainers: quick, light steps.</summary>
    public static float[] RunDoctor()
    {
        var t = new Track(1.0, loop: true);
        // Four steps 0.25 s apart fill the 1 s loop exactly, so the rhythm stays even across the
        // seam. Pitch and gain alternate like left and right feet, and each step has its own noise
        // seed.
        for (int s = 0; s < 4; s++)
            t.Mix(s * 0.25, Footfall(s % 2 == 0 ? 115 : 105, 1.0, 1800, 0.35f, 70 + s), s % 2 == 0 ? 1f : 0.85f);
        return t.Samples;
    }

    /// <summary>Heavy boots with gear rattling on every other step.</summary>
    public static float[] RunFirefighter()
    {
        var t = new Track(1.0, loop: true);
        var jingle = new Voice(Wave.Bell, 0.001, 0.05, 0, 0.04, Cutoff: 9000);
        for (int s = 0; s < 4; s++)
        {
            t.Mix(s * 0.25, Footfall(s % 2 == 0 ? 75 : 70, 1.8, 900, 0.6f, 80 + s), s % 2 == 0 ? 1f : 0.9f);
            if (s % 2 == 1)
            {
                Instruments.Note(t, s * 0.25 + 0.02, 0.03, 2350, jingle, 0.08f);
                Instruments.Note(t, s * 0.25 + 0.045, 0.03, 3150, jingle, 0.06f);
            }
        }
        return t.Samples;
    }

    /// <summary>Angel: two soft wing beats and a gentle harp arpeggio.</summary>
    public static float[] RunAngel()
    {
        var t = new Track(1.0, loop: true);
        t.Mix(0.0, Whoosh(0.4, 350, 1300, 90), 0.8f);
        t.Mix(0.5, Whoosh(0.4, 330, 1200, 91), 0.7f);
        string[] harp = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < harp.Length; i++)
        {
            float[] pluck = Instruments.Pluck(Dsp.NoteHz(harp[i]), 0.9, 95 + i, 0.55f);
            // Adds a decay of 0.35 s on top of the pluck's own, so a note has lost about half its
            // level when the next starts. Whatever the last one, at 0.75 s, rings past 1 s wraps
            // to the loop's start.
            for (int k = 0; k < pluck.Length; k++)
                pluck[k] *= (float)Math.Exp(-(double)k / R / 0.35);
            t.Mix(i * 0.25, pluck, 0.12f);
        }
        return t.Samples;
    }

    /// <summary>Hero: punchy strides and a cape snapping in the wind.</summary>
    public static float[] RunHero()
    {
        var t = new Track(1.0, loop: true);
        for (int s = 0; s < 4; s++)
        {
            // The kick below shares each footfall's start time to add punch, so the two must be
            // moved together.
            t.Mix(s * 0.25, Footfall(90, 1.3, 1300, 0.4f, 100 + s), 1f);
            Instruments.Kick(t, s * 0.25, 0.15f, 0.5);
        }
        t.Mix(0.12, Whoosh(0.22, 600, 2400, 110), 0.5f);
        t.Mix(0.62, Whoosh(0.22, 600, 2300, 111), 0.45f);
        return t.Samples;
    }

    /// <summary>A short, cheerful "hup!" as someone is picked up.</summary>
    public static float[] Pickup()
    {
        double len = 0.22;
        var y = new float[Track.ToSamples(len)];
        var f1 = new Svf(650, 5);
        var f2 = new Svf(1150, 6);
        double phase = 0;
        for (int i = 0; i < y.Length; i++)
        {
            double s = (double)i / R;
            double k = s / len;
            // Pitch climbs from 240 to 470 Hz by 0.1375 s and Min holds it there; otherwise the
            // sine would turn back down.
            double pitch = 240 + 230 * Math.Sin(Math.PI * 0.5 * Math.Min(1, k * 1.6));
            phase += pitch / R;
            // Saw expects a phase from 0 up to 1. One subtraction is enough, since a step is at
            // most 470 / 22050, about 0.02. The octave blip below passes through two whole cycles
            // per wrap, so it does not jump either.
            if (phase >= 1) phase -= 1;
            float src = Dsp.Saw((float)phase, (float)(pitch / R));
            // vowel moves from "u" towards "a"
            f1.Set(450 + 350 * k, 5);
            f2.Set(900 + 500 * k, 6);
            float voice = f1.Band(src) + 0.6f * f2.Band(src);
            float blip = (float)Math.Sin(2 * Math.PI * phase * 2) * 0.3f;
            // The release starts at 0.14 s and reaches zero at 0.21 s, just inside the 0.22 s
            // buffer.
            float env = Dsp.Adsr(s, 0.14, 0.01, 0.05, 0.8, 0.07);
            y[i] = (voice * 0.8f + blip) * env;
        }
        Dsp.FadeOut(y, 0.01);
        return y;
    }
}
