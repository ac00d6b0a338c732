/*
 * Composes two looping tunes from chord names, fixed rhythm patterns and melody strings. Menu and
 * Level each size a wrapping track to a whole number of bars, then place bass, chords and drums
 * bar by bar. Line adds the melody on top, and Finish turns the complete mix into the returned
 * samples, so it must come last. Positions are counted in beats and become seconds only when
 * multiplied by spb.
 */
namespace FireRescue.SoundGen;

/// <summary>The two music loops. Every note is written into a wrapping track, so each loop joins seamlessly.</summary>
internal static class Music
{
    /// <summary>
    /// The root must come first in each array, since ChordTone measures the other tones against it.
    /// A chord name used in a bar list but absent here throws on lookup.
    /// </summary>
    private static readonly Dictionary<string, string[]> Chords = new()
    {
        ["C"] = ["C", "E", "G"],
        ["Am"] = ["A", "C", "E"],
        ["F"] = ["F", "A", "C"],
        ["G"] = ["G", "B", "D"],
        ["E"] = ["E", "G#", "B"],
    };

    /// <summary>Chord tone <paramref name="degree"/> (0 = root, 1 = third, 2 = fifth, 3 = octave) as MIDI, near the given octave.</summary>
    private static int ChordTone(string chord, int degree, int octave)
    {
        string[] names = Chords[chord];
        int root = Dsp.NoteToMidi(names[0] + octave);
        // Octave numbers change at C, so a later chord tone can land below the root. For Am in
        // octave 4, A is 69 but C is 60, and the loop lifts it to 72.
        int note = Dsp.NoteToMidi(names[degree % 3] + octave);
        while (note < root) note += 12;
        // Degree 3 wraps to the root name and adds one octave here; degree 4 would be the third an
        // octave up.
        return note + 12 * (degree / 3);
    }

    /// <summary>
    /// Plays a line written as "NOTE:beats" words, e.g. "G4:0.5 C5:0.5 E5:1 r:1".
    /// "r" is a rest. Returns the number of beats written.
    /// </summary>
    private static double Line(Track t, double startBeat, double secondsPerBeat, string notes, Voice v, float gain, double legato = 0.9)
    {
        double beat = startBeat;
        foreach (string word in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = word.Split(':');
            // Invariant culture keeps "0.5" readable on machines that use a decimal comma.
            double beats = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            // Legato shortens only the sounding part. At 0.8 a one-beat note is held for 0.8
            // beats, and the next still starts a full beat later. A rest just moves the position
            // on.
            if (parts[0] != "r")
                Instruments.Note(t, beat * secondsPerBeat, beats * secondsPerBeat * legato, Dsp.NoteHz(parts[0]), v, gain);
            beat += beats;
        }
        return beat - startBeat;
    }

    private static float[] Finish(Track t, float reverbMix)
    {
        // The reverb runs through ProcessLooped because its tail has to carry on from the end of
        // the loop into the start.
        float[] y = Dsp.ProcessLooped(t.Samples, x => Reverb.Apply(x, reverbMix, 0.78f, 0.35f));
        // Any constant offset goes before saturation, which would otherwise squash the two halves
        // of the wave unevenly.
        Dsp.RemoveDc(y);
        Dsp.Saturate(y, 1.2f);
        return y;
    }

    /// <summary>Cheerful main-menu tune in C major, 108 BPM, eight bars.</summary>
    public static float[] Menu()
    {
        const double bpm = 108;
        const double spb = 60.0 / bpm;
        // One entry per bar. "F|G" splits its bar into two halves of two beats each.
        string[] bars = ["C", "Am", "F", "G", "C", "Am", "F|G", "C"];
        // Eight bars of four beats at 60/108 s come to about 17.8 s. The length must be whole bars
        // to keep the beat steady across the join.
        var t = new Track(bars.Length * 4 * spb, loop: true);

        var lead = new Voice(Wave.Pulse25, 0.01, 0.12, 0.65, 0.12, Cutoff: 3200, Vibrato: 0.15);
        var marimba = new Voice(Wave.Marimba, 0.002, 0.28, 0, 0.08, Cutoff: 5000);
        var bass = new Voice(Wave.Triangle, 0.005, 0.2, 0.5, 0.06, Cutoff: 900);
        var pad = new Voice(Wave.Saw, 0.35, 0.5, 0.7, 0.4, Cutoff: 1100, Detune: 9);

        for (int bar = 0; bar < bars.Length; bar++)
        {
            double b0 = bar * 4;
            string[] halves = bars[bar].Split('|');
            for (int beat = 0; beat < 4; beat++)
            {
                // In a split bar beat / 2 gives 0 for the first two beats and 1 for the last two,
                // so "F|G" plays F, F, G, G.
                string chord = halves[halves.Length == 1 ? 0 : beat / 2];
                // oom-pah bass: root, fifth, octave, fifth
                int[] bassDegrees = [0, 2, 3, 2];
                Instruments.Note(t, (b0 + beat) * spb, spb * 0.7, Dsp.MidiToHz(ChordTone(chord, bassDegrees[beat], 2)), bass, 0.55f);
                // marimba arpeggio in eighths
                int[] arp = [0, 1, 2, 1, 3, 2, 1, 2];
                for (int e = 0; e < 2; e++)
                {
                    // Runs from 0 to 7 across the bar, so a mid-bar chord change continues the
                    // pattern on the new chord instead of restarting it.
                    int step = beat * 2 + e;
                    Instruments.Note(t, (b0 + beat + e * 0.5) * spb, spb * 0.45, Dsp.MidiToHz(ChordTone(chord, arp[step], 4)), marimba, 0.16f);
                }
            }
            foreach (string chord in halves)
            {
                double len = 4.0 / halves.Length;
                // The half is recognised by its chord name, so the two chords of a split bar must
                // differ.
                double start = b0 + (chord == halves[0] ? 0 : 2);
                for (int d = 0; d < 3; d++)
                    Instruments.Note(t, start * spb, len * spb * 0.95, Dsp.MidiToHz(ChordTone(chord, d, 3)), pad, 0.05f);
            }

            // drums: kick on 1 and 3, light snare on 2 and 4, soft eighth hats
            Instruments.Kick(t, b0 * spb, 0.5f);
            Instruments.Kick(t, (b0 + 2) * spb, 0.45f);
            // Seeds differ from hit to hit, so repeated drums do not reuse the same noise: snares
            // use 100 to 107 and 200 to 207, hats 300 to 363.
            Instruments.Snare(t, (b0 + 1) * spb, 0.2f, 100 + bar);
            Instruments.Snare(t, (b0 + 3) * spb, 0.2f, 200 + bar);
            for (int e = 0; e < 8; e++)
                Instruments.Hat(t, (b0 + e * 0.5) * spb, e % 2 == 1 ? 0.1f : 0.05f, 300 + bar * 8 + e);
        }

        // Each row is one bar and must add up to 4 beats, or the rows after it slide against the
        // chords.
        string melody =
            "G4:0.5 C5:0.5 E5:1 D5:0.5 C5:0.5 E5:1 " +
            "A4:0.5 C5:0.5 E5:1 G5:2 " +
            "F5:1 E5:0.5 D5:0.5 C5:1 A4:1 " +
            "B4:1 D5:1 G5:2 " +
            "G4:0.5 C5:0.5 E5:1 G5:0.5 E5:0.5 C6:1 " +
            "B5:0.5 A5:0.5 G5:0.5 E5:0.5 A5:2 " +
            "F5:1 A5:1 G5:1 D5:1 " +
            "C5:3 r:1";
        Line(t, 0, spb, melody, lead, 0.22f);

        return Finish(t, 0.18f);
    }

    /// <summary>Driving in-level loop in A minor, 150 BPM, twelve bars.</summary>
    public static float[] Level()
    {
        const double bpm = 150;
        const double spb = 60.0 / bpm;
        string[] bars = ["Am", "F", "C", "G", "Am", "F", "C", "E", "F", "G", "Am", "E"];
        // Twelve bars of four beats at 0.4 s each make 19.2 s.
        var t = new Track(bars.Length * 4 * spb, loop: true);

        var lead = new Voice(Wave.Saw, 0.005, 0.15, 0.55, 0.07, Cutoff: 2200, CutoffEnv: 2500, Vibrato: 0.1, Detune: 7);
        // With Sustain at zero the stab dies away by itself after its short decay, leaving space
        // between the off-beats.
        var stab = new Voice(Wave.Square, 0.003, 0.09, 0.0, 0.05, Cutoff: 1600);
        var bass = new Voice(Wave.Saw, 0.003, 0.12, 0.4, 0.04, Cutoff: 500, CutoffEnv: 900);

        for (int bar = 0; bar < bars.Length; bar++)
        {
            double b0 = bar * 4;
            string chord = bars[bar];
            for (int e = 0; e < 8; e++)
            {
                double at = (b0 + e * 0.5) * spb;
                // eighth-note bass with an octave jump on every other off-beat
                int degree = e % 4 == 3 ? 3 : 0;
                // Held for 0.16 s plus 0.04 s of release, a bass note ends just as the next eighth
                // begins, 0.2 s later.
                Instruments.Note(t, at, spb * 0.4, Dsp.MidiToHz(ChordTone(chord, degree, 2)), bass, 0.42f);
                // chord stabs on the off-beats
                if (e % 2 == 1)
                    for (int d = 0; d < 3; d++)
                        Instruments.Note(t, at, spb * 0.2, Dsp.MidiToHz(ChordTone(chord, d, 4)), stab, 0.06f);
            }

            // four on the floor, snare on 2 and 4, sixteenth hats with accents
            for (int beat = 0; beat < 4; beat++)
                Instruments.Kick(t, (b0 + beat) * spb, 0.5f, 1.2);
            bool fill = bar == bars.Length - 1;
            Instruments.Snare(t, (b0 + 1) * spb, 0.3f, 500 + bar);
            // The last bar leaves out this snare because the tom run starts on the same beat.
            if (!fill) Instruments.Snare(t, (b0 + 3) * spb, 0.3f, 600 + bar);
            // Accents fall on steps 2, 6, 10 and 14, halfway between kicks, and also ring longer.
            // Hat seeds reach 891, just short of the crash seeds from 900.
            for (int s = 0; s < 16; s++)
                Instruments.Hat(t, (b0 + s * 0.25) * spb, s % 4 == 2 ? 0.1f : 0.045f, 700 + bar * 16 + s, s % 4 == 2 ? 0.05 : 0.02);
            if (fill)
            {
                // tom run into the top of the loop
                double[] hz = [220, 196, 165, 147];
                // Four sixteenths fill the last beat. The final tom starts 0.1 s before the end
                // and lasts 0.3 s, so it relies on the wrapping track to finish.
                for (int i = 0; i < 4; i++)
                    Instruments.Tom(t, (b0 + 3 + i * 0.25) * spb, hz[i], 0.3f);
            }
            // Crashes mark bars 0, 4 and 8, with the loudest at the top of the loop. Each lasts 3
            // s, nearly two bars.
            if (bar % 4 == 0)
                Instruments.Crash(t, b0 * spb, bar == 0 ? 0.14f : 0.08f, 900 + bar);
        }

        // Twelve rows of 4 beats, one for each entry in bars; a changed row must keep that sum to
        // stay with its chord.
        string melody =
            "A4:0.5 C5:0.5 E5:0.5 A5:0.5 G5:0.5 E5:0.5 C5:0.5 E5:0.5 " +
            "F5:1 E5:0.5 F5:0.5 A5:1 F5:1 " +
            "E5:0.5 G5:0.5 C6:0.5 G5:0.5 E5:1 C5:1 " +
            "D5:0.5 G5:0.5 B5:0.5 G5:0.5 D5:2 " +
            "A5:0.5 G5:0.5 E5:0.5 C5:0.5 A4:0.5 C5:0.5 E5:1 " +
            "F5:0.5 A5:0.5 C6:1 A5:0.5 F5:0.5 A5:1 " +
            "G5:0.5 E5:0.5 C5:0.5 E5:0.5 G5:1 C6:1 " +
            "B5:1 G#5:1 E5:1 G#5:1 " +
            "A5:0.5 A5:0.5 C6:1 A5:0.5 F5:0.5 C5:1 " +
            "B5:0.5 B5:0.5 D6:1 B5:0.5 G5:0.5 D5:1 " +
            "C6:1 B5:0.5 A5:0.5 E5:1 A5:1 " +
            "G#5:0.5 A5:0.5 B5:0.5 D6:0.5 E6:2";
        Line(t, 0, spb, melody, lead, 0.17f, legato: 0.8);

        return Finish(t, 0.12f);
    }
}
