using SecondLook.Content.Audio.Synth;

namespace SecondLook.Content.Audio.Music;

/// <summary>
/// Writes a calm track from a style: pad chords and a bass root on every chord, and a
/// pentatonic melody that states a motif in the first cycle and varies it later, so the
/// track has a tune rather than a random walk. Ends on the home chord for a clean loop.
/// </summary>
internal static class Composer
{
    const int BeatsPerBar = 4;
    const int EndingBars = 2;
    const double TailSeconds = 4.5;

    // Bar rhythms in beats; a negative length is a rest. A phrase ends on a cadence bar.
    static readonly double[][] Bars = [[1, 1, 2], [2, 1, 1], [1.5, 0.5, 2], [3, 1], [1, 1, 1, 1], [2, 2]];
    static readonly double[][] Cadences = [[2, 2], [4], [1, 3], [3, -1], [2, -2]];

    public static Score Compose(TrackStyle style)
    {
        var random = new Random(style.Seed);
        var beat = 60 / style.Bpm;
        var chordBeats = style.BarsPerChord * BeatsPerBar;
        var melodyRange = Enumerable.Range(style.Key + 12, 17)
            .Where(m => Pitch.MajorPentatonic.Contains((m - style.Key) % 12)).ToArray();
        var score = new Score(0, [], [], [], []);

        var previous = melodyRange[melodyRange.Length / 2];
        var motif = Enumerable.Range(0, style.Progression.Length)
            .Select(k => Phrase(random, style, melodyRange, k, ref previous)).ToArray();
        var chords = style.Cycles * style.Progression.Length;
        for (var index = 0; index < chords; index++)
        {
            var degree = style.Progression[index % style.Progression.Length];
            var at = index * chordBeats * beat;
            Harmony(score, style, degree, at, chordBeats, beat);
            if (index < style.IntroChords)
                continue;
            var phrase = motif[index % motif.Length];
            if (index / style.Progression.Length % 2 == 1)
                phrase = Vary(random, phrase, style, melodyRange, index % motif.Length);
            foreach (var (offset, beats, midi) in phrase)
            {
                var jitter = offset == 0 ? 0 : 0.012 * (random.NextDouble() - 0.5);
                var accent = offset % 2 == 0 ? 0.12 : 0;
                score.Lead.Add(new(at + offset * beat + jitter, 0.9 * beats * beat, midi, 0.55 + accent + 0.1 * random.NextDouble()));
            }
        }

        var ending = chords * chordBeats * beat;
        var endingBeats = EndingBars * BeatsPerBar;
        Harmony(score, style, 0, ending, endingBeats, beat);
        var last = score.Lead.Count > 0 ? score.Lead[^1].Midi : style.Key + 12;
        var home = Nearest(melodyRange.Where(m => (m - style.Key) % 12 == 0), last);
        score.Lead.Add(new(ending, endingBeats * beat * 0.6, home, 0.6));
        return score with { Duration = ending + endingBeats * beat + TailSeconds };
    }

    static void Harmony(Score score, TrackStyle style, int degree, double at, int beats, double beat)
    {
        var triad = Triad(degree);
        // Each chord tone folded into one octave above the key gives smooth voice leading for free.
        foreach (var tone in triad)
            score.Pad.Add(new(at, beats * beat, style.Key + tone % 12, 0.45));
        var root = style.Key - 12 + triad[0] % 12;
        for (var bar = 0; bar < beats / BeatsPerBar; bar++)
            score.Bass.Add(new(at + bar * BeatsPerBar * beat, (BeatsPerBar - 0.5) * beat, root, bar == 0 ? 0.6 : 0.45));
        if (!style.Arpeggio)
            return;
        int[] figure = [0, 1, 2, 1];
        for (var b = 0; b < beats; b++)
            score.Arpeggio.Add(new(at + b * beat, 0.8 * beat, style.Key + 12 + triad[figure[b % 4]] % 12, b % 4 == 0 ? 0.4 : 0.28));
    }

    static int[] Triad(int degree) =>
        [Pitch.Step(0, Pitch.Major, degree), Pitch.Step(0, Pitch.Major, degree + 2), Pitch.Step(0, Pitch.Major, degree + 4)];

    // Each phrase aims at a height on an arch across the chord cycle: rise, peak, settle low.
    static double Target(Random random, int[] range, int phrase, int phrases)
    {
        var height = 0.25 + 0.55 * Math.Sin(Math.PI * (phrase + 0.5) / phrases) + 0.15 * (random.NextDouble() - 0.5);
        return range[0] + height * (range[^1] - range[0]);
    }

    static List<(double Offset, double Beats, int Midi)> Phrase(Random random, TrackStyle style, int[] range, int phrase, ref int previous)
    {
        var rhythm = new List<double>();
        for (var bar = 1; bar < style.BarsPerChord; bar++)
            rhythm.AddRange(Bars[random.Next(Bars.Length)]);
        rhythm.AddRange(Cadences[random.Next(Cadences.Length)]);

        var degree = style.Progression[phrase];
        var target = Target(random, range, phrase, style.Progression.Length);
        var notes = new List<(double, double, int)>();
        double offset = 0;
        for (var n = 0; n < rhythm.Count; n++)
        {
            var beats = Math.Abs(rhythm[n]);
            if (rhythm[n] > 0)
            {
                var closing = n == rhythm.Count - 1 || rhythm[n + 1] < 0;
                previous = PickNote(random, style, range, degree, previous, target, offset % 2 == 0 || closing);
                notes.Add((offset, beats, previous));
            }
            offset += beats;
        }
        return notes;
    }

    // Keeps the rhythm; about a third of the notes get new pitches.
    static List<(double Offset, double Beats, int Midi)> Vary(
        Random random, List<(double Offset, double Beats, int Midi)> phrase, TrackStyle style, int[] range, int index)
    {
        var varied = new List<(double, double, int)>();
        var degree = style.Progression[index];
        var target = Target(random, range, index, style.Progression.Length);
        var previous = phrase[0].Midi;
        foreach (var (offset, beats, midi) in phrase)
        {
            previous = random.NextDouble() < 0.35 ? PickNote(random, style, range, degree, previous, target, offset % 2 == 0) : midi;
            varied.Add((offset, beats, previous));
        }
        return varied;
    }

    // Strong beats land on a chord tone near the phrase's target, rarely the note just played;
    // weak beats step by the scale toward the target, so lines move in small, singable steps.
    static int PickNote(Random random, TrackStyle style, int[] range, int degree, int previous, double target, bool strong)
    {
        if (strong)
        {
            var chord = Triad(degree).Select(t => (style.Key + t) % 12).ToArray();
            var aim = target + 4 * (random.NextDouble() - 0.5);
            var candidates = range.Where(m => chord.Contains(m % 12))
                .OrderBy(m => m == previous && random.NextDouble() < 0.6 ? 99 : Math.Abs(m - aim)).ToArray();
            return candidates[random.NextDouble() < 0.7 || candidates.Length == 1 ? 0 : 1];
        }
        var at = Array.IndexOf(range, Nearest(range, previous));
        var direction = Math.Abs(previous - target) < 2 ? random.Next(2) * 2 - 1 : Math.Sign(target - previous);
        var step = direction * (random.NextDouble() < 0.75 ? 1 : 2);
        return range[Math.Clamp(at + step, 0, range.Length - 1)];
    }

    static int Nearest(IEnumerable<int> notes, int target) => notes.OrderBy(m => Math.Abs(m - target)).First();
}
