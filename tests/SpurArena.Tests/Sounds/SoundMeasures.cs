namespace SpurArena.Tests.Sounds;

/// <summary>Numbers a sound engineer would read off a clip: levels, steps between samples, onsets.</summary>
static class SoundMeasures
{
    public const int Rate = 44100;

    public static float Peak(float[] x)
    {
        float p = 0f;
        foreach (float v in x) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    public static double Mean(float[] x)
    {
        double s = 0;
        foreach (float v in x) s += v;
        return s / x.Length;
    }

    /// <summary>RMS of the loudest 50 ms: how loud a sound feels at its peak, whatever its length.</summary>
    public static double LoudestWindowRms(float[] x, double seconds = 0.05)
    {
        int w = Math.Min(x.Length, (int)(seconds * Rate));
        double acc = 0, best = 0;
        for (int i = 0; i < x.Length; i++)
        {
            acc += x[i] * (double)x[i];
            if (i >= w) acc -= x[i - w] * (double)x[i - w];
            if (i >= w - 1) best = Math.Max(best, acc / w);
        }
        return Math.Sqrt(best);
    }

    /// <summary>The step a loop takes from its last sample back to its first.</summary>
    public static float SeamStep(float[] x) => MathF.Abs(x[0] - x[^1]);

    /// <summary>The 99th percentile of the steps between neighbouring samples: a typical large step.</summary>
    public static float TypicalLargeStep(float[] x)
    {
        var steps = new float[x.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(x[i + 1] - x[i]);
        Array.Sort(steps);
        return steps[(int)(steps.Length * 0.99)];
    }

    /// <summary>
    /// How surprising the seam of a loop is: a linear predictor (order 32) is fitted to the last
    /// 4096 samples and run on across the seam into the first few; its error there is divided by
    /// the 99th percentile of its errors inside the fitted stretch. A click (a jump the signal
    /// could not have made) gives a large ratio even in busy, noisy music, where raw steps are
    /// large everywhere; a seamless join gives about 1 or less. Silence on both sides gives 0.
    /// </summary>
    public static double SeamSurprise(float[] x, int order = 32, int history = 4096)
    {
        var s = new double[history + 4];
        for (int i = 0; i < history; i++) s[i] = x[x.Length - history + i];
        for (int i = 0; i < 4; i++) s[history + i] = x[i];
        // Autocorrelation of the history, then Levinson-Durbin for the predictor's coefficients.
        var r = new double[order + 1];
        for (int k = 0; k <= order; k++)
            for (int i = k; i < history; i++) r[k] += s[i] * s[i - k];
        if (r[0] < 1e-12) return Math.Abs(x[0]) < 1e-6 ? 0 : double.PositiveInfinity;
        r[0] *= 1.0001;
        var a = new double[order + 1];
        a[0] = 1;
        double err = r[0];
        for (int m = 1; m <= order; m++)
        {
            double acc = r[m];
            for (int k = 1; k < m; k++) acc += a[k] * r[m - k];
            double reflection = -acc / err;
            var next = (double[])a.Clone();
            for (int k = 1; k < m; k++) next[k] = a[k] + reflection * a[m - k];
            next[m] = reflection;
            a = next;
            err *= 1 - reflection * reflection;
        }
        double Error(int i)
        {
            double e = s[i];
            for (int k = 1; k <= order; k++) e += a[k] * s[i - k];
            return Math.Abs(e);
        }
        var inside = new double[history - order];
        for (int i = order; i < history; i++) inside[i - order] = Error(i);
        Array.Sort(inside);
        double typical = Math.Max(inside[(int)(inside.Length * 0.99)], 1e-7);
        double seam = 0;
        for (int i = history; i < history + 4; i++) seam = Math.Max(seam, Error(i));
        return seam / typical;
    }

    /// <summary>10 ms RMS frames.</summary>
    public static double[] Envelope(float[] x, double frame = 0.01)
    {
        int w = (int)(frame * Rate);
        var env = new double[x.Length / w];
        for (int k = 0; k < env.Length; k++)
        {
            double q = 0;
            for (int i = 0; i < w; i++) q += x[k * w + i] * (double)x[k * w + i];
            env[k] = Math.Sqrt(q / w);
        }
        return env;
    }

    /// <summary>
    /// Times (s) of strong attacks: frames above <paramref name="level"/> of the clip's loudest
    /// frame that jump to at least <paramref name="jump"/> times the quietest of the 50 ms before,
    /// counting attacks closer than 120 ms as one.
    /// </summary>
    public static List<double> StrongOnsets(float[] x, double level = 0.6, double jump = 2.8)
    {
        var env = Envelope(x);
        double max = env.Max();
        var onsets = new List<double>();
        for (int k = 1; k < env.Length; k++)
        {
            double before = double.MaxValue;
            for (int j = Math.Max(0, k - 5); j < k; j++) before = Math.Min(before, env[j]);
            bool strong = env[k] > level * max && env[k] > jump * before;
            double t = k * 0.01;
            if (strong && (onsets.Count == 0 || t - onsets[^1] > 0.12)) onsets.Add(t);
        }
        return onsets;
    }
}
