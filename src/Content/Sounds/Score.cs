using System.Globalization;
using SpurArena.Content.Sounds.Synthesis;

namespace SpurArena.Content.Sounds;

/// <summary>One note of a melody line: when (in beats), how long, which pitch, and its ornament.</summary>
readonly record struct ScoreNote(double Beat, double Beats, int Midi, char Ornament);

/// <summary>
/// The time grid of a looped piece: a whole number of samples a beat (so bars never drift), the
/// loop length, and a tail rendered past the loop that is folded back onto its start.
/// </summary>
sealed class Score(double bpm, int beats, double tailSeconds = 4.0)
{
    public int SamplesPerBeat { get; } = (int)Math.Round(Synth.Rate * 60.0 / bpm);

    public int Beats => beats;

    public int Length => SamplesPerBeat * beats;

    public double BeatSeconds => SamplesPerBeat / (double)Synth.Rate;

    /// <summary>A fresh buffer for one part: the loop plus its tail.</summary>
    public float[] Track() => new float[Length + Synth.Samples(tailSeconds)];

    /// <summary>The sample of a beat; a beat past the loop wraps to its start (a pick-up into bar one).</summary>
    public int At(double beat) => (int)Math.Round(((beat % beats) + beats) % beats * SamplesPerBeat);

    /// <summary>
    /// Reads a melody line: notes such as "D5", "F#4" or "r" (a rest), each optionally followed
    /// by ":beats" (kept for the following notes until changed) and an ornament character
    /// ("^" a pressed bend into the note, "~" a vibrato). Bar lines "|" are ignored.
    /// </summary>
    public static List<ScoreNote> Parse(string line, double startBeat = 0)
    {
        var notes = new List<ScoreNote>();
        double beat = startBeat, length = 1;
        foreach (var raw in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|") continue;
            var token = raw;
            char ornament = ' ';
            if (token.EndsWith('^') || token.EndsWith('~'))
            {
                ornament = token[^1];
                token = token[..^1];
            }
            int colon = token.IndexOf(':');
            if (colon >= 0)
            {
                length = double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
                token = token[..colon];
            }
            if (token != "r") notes.Add(new ScoreNote(beat, length, Synth.Note(token), ornament));
            beat += length;
        }
        return notes;
    }
}
