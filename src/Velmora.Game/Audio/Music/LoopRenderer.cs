// Renders a score into a seamless loop: parts in parallel, note tails that run past the end wrapped onto the start.
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Velmora.Game.Audio.Music;

using Velmora.Game.Audio.Synthesis;

public static class LoopRenderer
{
    // One track's notes in one bar: the unit of parallel work.
    private sealed record Part(int Bar, int TrackIndex, Track Track, List<(Note Note, int Index)> Notes, double Cost);

    /// <summary>
    /// Returns exactly one loop of samples. Every note, with its release and ring, is added at its place modulo the
    /// loop length, and the reverb runs round the loop, so the last sample flows into the first with no click.
    /// </summary>
    public static float[] Render(Score score, int sampleRate)
    {
        int loopLength = SampleBuffer.Samples(score.LoopSeconds, sampleRate);
        var parts = SplitIntoParts(score);

        // Each part renders on its own thread into its own buffer; the buffers are summed afterwards in a fixed
        // order, so the result does not depend on which thread finished first. Longest parts start first.
        var rendered = new (float[] Samples, int Offset)[parts.Count];
        var order = Enumerable.Range(0, parts.Count).OrderByDescending(i => parts[i].Cost).ToArray();
        Parallel.ForEach(Partitioner.Create(order, loadBalance: true), i => rendered[i] = RenderPart(score, sampleRate, parts[i]));

        var mix = new float[loopLength];
        var send = new float[loopLength];
        // Threads sum separate stretches of the loop; within a stretch the parts are still added in order, so each
        // sample is the same sum as a single thread would make.
        int stretch = sampleRate;
        Parallel.For(0, (loopLength + stretch - 1) / stretch, k =>
        {
            int from = k * stretch, to = Math.Min(loopLength, from + stretch);
            for (int p = 0; p < parts.Count; p++)
            {
                var track = parts[p].Track;
                AddOverlap(mix, rendered[p].Samples, rendered[p].Offset, from, to, track.Gain);
                if (track.ReverbSend > 0)
                    AddOverlap(send, rendered[p].Samples, rendered[p].Offset, from, to, track.Gain * track.ReverbSend);
            }
        });
        Reverb.AddLooped(send, mix, sampleRate, score.ReverbRoom, score.ReverbDamping, score.ReverbWet);
        return mix;
    }

    private static List<Part> SplitIntoParts(Score score)
    {
        var parts = new List<Part>();
        for (int t = 0; t < score.Tracks.Count; t++)
        {
            var track = score.Tracks[t];
            var byBar = new List<(Note, int)>[score.Bars];
            for (int i = 0; i < track.Notes.Count; i++)
            {
                var note = track.Notes[i];
                if (note.Beat < 0 || note.Beat >= score.Bars * score.BeatsPerBar)
                    throw new ArgumentException($"track '{track.Name}' note {i} at beat {note.Beat} lies outside the loop");
                (byBar[(int)Math.Floor(note.Beat / score.BeatsPerBar)] ??= new()).Add((note, i));
            }
            for (int bar = 0; bar < score.Bars; bar++)
                if (byBar[bar] is { } notes)
                {
                    double cost = notes.Sum(n => n.Item1.Beats * score.SecondsPerBeat + track.Instrument.TailSeconds);
                    parts.Add(new Part(bar, t, track, notes, cost));
                }
        }
        // Bar, then track: the order in which parts are summed.
        parts.Sort((a, b) => a.Bar != b.Bar ? a.Bar.CompareTo(b.Bar) : a.TrackIndex.CompareTo(b.TrackIndex));
        return parts;
    }

    private static (float[] Samples, int Offset) RenderPart(Score score, int sampleRate, Part part)
    {
        double barStart = part.Bar * score.BeatsPerBar * score.SecondsPerBeat;
        var tail = part.Track.Instrument.TailSeconds;
        var placed = new List<(Note Note, double Onset, double Seconds, uint Seed)>(part.Notes.Count);
        double end = 0;
        foreach (var (note, index) in part.Notes)
        {
            uint seed = NoteSeed(score.Seed, part.Track.Name, index);
            var jitter = new Noise(seed ^ 0xA5A5A5A5u);
            double onset = OnsetSeconds(score, note.Beat) - barStart + jitter.Unit() * score.Looseness;
            double seconds = note.Beats * score.SecondsPerBeat;
            placed.Add((note, onset, seconds, seed));
            end = Math.Max(end, onset + seconds + tail);
        }

        var samples = new float[SampleBuffer.Samples(end, sampleRate) + 1];
        foreach (var (note, onset, seconds, seed) in placed)
        {
            int start = SampleBuffer.Samples(onset, sampleRate);
            int length = Math.Min(samples.Length - start, SampleBuffer.Samples(seconds + tail, sampleRate) + 1);
            part.Track.Instrument.Play(samples.AsSpan(start, length), sampleRate, note.Midi, note.Velocity, seconds, seed);
        }
        return (samples, SampleBuffer.Samples(barStart, sampleRate));
    }

    // Adds the part of a buffer that lands on loop samples [from, to), counting its wrap past the loop's end.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddOverlap(float[] loop, float[] part, int offset, int from, int to, float gain)
    {
        int n = loop.Length;
        for (int lap = 0; lap * n < offset + part.Length; lap++)
        {
            int start = Math.Max(from, offset - lap * n);
            int end = Math.Min(to, offset + part.Length - lap * n);
            for (int i = start; i < end; i++) loop[i] += gain * part[i + lap * n - offset];
        }
    }

    // Swing delays the eighth that falls between two beats.
    private static double OnsetSeconds(Score score, double beat)
    {
        double whole = Math.Floor(beat);
        double within = beat - whole;
        if (score.Swing > 0 && Math.Abs(within - 0.5) < 1e-9) within = 0.5 + score.Swing / 6.0;
        return (whole + within) * score.SecondsPerBeat;
    }

    private static uint NoteSeed(uint scoreSeed, string track, int index)
    {
        uint h = scoreSeed * 0x9E3779B1u;
        foreach (char c in track) h = (h ^ c) * 16777619u;
        return h ^ (uint)(index * 0x85EBCA6B);
    }
}
