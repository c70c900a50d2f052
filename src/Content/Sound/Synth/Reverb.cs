namespace Mermaid.Content.Sound.Synth;

/// <summary>
/// A small Schroeder–Moorer reverb (eight damped combs, four all-passes), the "underwater hall"
/// that every sound sits in. One instance is one channel; the stereo music uses two with the
/// delay lines offset, which gives width without phasey artefacts.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombTuning = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTuning = [556, 441, 341, 225];

    private readonly float[][] _combs;
    private readonly int[] _combIndex;
    private readonly double[] _combLow;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassIndex;
    private readonly double _feedback;
    private readonly double _damp;

    /// <param name="roomSize">0..1, longer tail when larger.</param>
    /// <param name="damping">0..1, darker tail when larger.</param>
    /// <param name="spread">extra delay in reference samples for the second stereo channel.</param>
    public Reverb(int sampleRate, double roomSize, double damping, int spread = 0)
    {
        double scale = sampleRate / 44100.0;
        _combs = CombTuning.Select(t => new float[Math.Max(1, (int)((t + spread) * scale))]).ToArray();
        _combIndex = new int[_combs.Length];
        _combLow = new double[_combs.Length];
        _allPasses = AllPassTuning.Select(t => new float[Math.Max(1, (int)((t + spread) * scale))]).ToArray();
        _allPassIndex = new int[_allPasses.Length];
        _feedback = 0.7 + 0.28 * Math.Clamp(roomSize, 0, 1);
        _damp = 0.4 * Math.Clamp(damping, 0, 1);
    }

    public double Process(double input)
    {
        double x = input * 0.015;
        double sum = 0;
        for (int c = 0; c < _combs.Length; c++)
        {
            float[] line = _combs[c];
            int i = _combIndex[c];
            double y = line[i];
            _combLow[c] = y * (1 - _damp) + _combLow[c] * _damp;
            line[i] = (float)(x + _combLow[c] * _feedback);
            _combIndex[c] = i + 1 == line.Length ? 0 : i + 1;
            sum += y;
        }
        for (int a = 0; a < _allPasses.Length; a++)
        {
            float[] line = _allPasses[a];
            int i = _allPassIndex[a];
            double buffered = line[i];
            line[i] = (float)(sum + buffered * 0.5);
            sum = buffered - sum;
            _allPassIndex[a] = i + 1 == line.Length ? 0 : i + 1;
        }
        return sum * 3.0;
    }

    /// <summary>Mono effect helper: returns dry + wet·reverb, with the buffer extended by <paramref name="tailSeconds"/>.</summary>
    public static float[] Apply(float[] dry, int sr, double wet, double roomSize = 0.5, double damping = 0.5, double tailSeconds = 0.6)
    {
        var output = new float[dry.Length + (int)(tailSeconds * sr)];
        var reverb = new Reverb(sr, roomSize, damping);
        for (int i = 0; i < output.Length; i++)
        {
            double x = i < dry.Length ? dry[i] : 0;
            output[i] = (float)(x + wet * reverb.Process(x));
        }
        return output;
    }
}

/// <summary>Feedback echo (a single delay line), for the dreamy bell repeats.</summary>
internal sealed class Echo
{
    private readonly float[] _line;
    private readonly double _feedback;
    private OnePoleLowPass _tone;
    private int _index;

    public Echo(double delaySeconds, double feedback, int sr, double toneHz = 3000)
    {
        _line = new float[Math.Max(1, (int)(delaySeconds * sr))];
        _feedback = feedback;
        _tone = new OnePoleLowPass(toneHz, sr);
    }

    /// <summary>Returns only the echoes (no dry signal).</summary>
    public double Process(double input)
    {
        double delayed = _line[_index];
        _line[_index] = (float)(input + _tone.Process(delayed) * _feedback);
        _index = _index + 1 == _line.Length ? 0 : _index + 1;
        return delayed;
    }
}
