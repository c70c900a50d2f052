namespace Mermaid.Content.Sound.Synth;

/// <summary>One-pole low-pass: a gentle 6 dB/octave roll-off that keeps noise and bright tones soft.</summary>
internal struct OnePoleLowPass
{
    private double _a, _z;

    public OnePoleLowPass(double cutoffHz, int sampleRate) { _a = Coefficient(cutoffHz, sampleRate); _z = 0; }

    public void SetCutoff(double cutoffHz, int sampleRate) => _a = Coefficient(cutoffHz, sampleRate);

    public double Process(double x) { _z += _a * (x - _z); return _z; }

    private static double Coefficient(double hz, int sr) => 1.0 - Math.Exp(-2.0 * Math.PI * Math.Min(hz, sr * 0.45) / sr);
}

/// <summary>DC blocker / one-pole high-pass, so no offset builds up and clicks at a clip's ends.</summary>
internal struct OnePoleHighPass
{
    private readonly double _r;
    private double _x1, _y1;

    public OnePoleHighPass(double cutoffHz, int sampleRate)
    {
        _r = Math.Exp(-2.0 * Math.PI * cutoffHz / sampleRate);
        _x1 = _y1 = 0;
    }

    public double Process(double x)
    {
        double y = x - _x1 + _r * _y1;
        _x1 = x; _y1 = y;
        return y;
    }
}

/// <summary>Second-order section with the usual cookbook designs (low-pass, high-pass, band-pass).</summary>
internal struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public static Biquad LowPass(double hz, double q, int sr) { var f = new Biquad(); f.SetLowPass(hz, q, sr); return f; }
    public static Biquad HighPass(double hz, double q, int sr) { var f = new Biquad(); f.SetHighPass(hz, q, sr); return f; }
    public static Biquad BandPass(double hz, double q, int sr) { var f = new Biquad(); f.SetBandPass(hz, q, sr); return f; }

    public void SetLowPass(double hz, double q, int sr)
    {
        Prepare(hz, q, sr, out double cos, out double alpha);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double hz, double q, int sr)
    {
        Prepare(hz, q, sr, out double cos, out double alpha);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB gain at the centre, so sweeping it does not change loudness.</summary>
    public void SetBandPass(double hz, double q, int sr)
    {
        Prepare(hz, q, sr, out double cos, out double alpha);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }

    private static void Prepare(double hz, double q, int sr, out double cos, out double alpha)
    {
        double w = 2 * Math.PI * Math.Clamp(hz, 10, sr * 0.45) / sr;
        cos = Math.Cos(w);
        alpha = Math.Sin(w) / (2 * q);
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0; _a1 = a1 / a0; _a2 = a2 / a0;
    }
}

/// <summary>
/// Two-pole resonator with unity gain at 0 Hz; several in a row shape a buzz into a vowel. The
/// frequency and bandwidth may change every sample for gliding vowels.
/// </summary>
internal struct Resonator
{
    private double _y1, _y2;

    public double Process(double x, double hz, double bandwidthHz, int sr)
    {
        double t = 1.0 / sr;
        double c = -Math.Exp(-2 * Math.PI * bandwidthHz * t);
        double b = 2 * Math.Exp(-Math.PI * bandwidthHz * t) * Math.Cos(2 * Math.PI * hz * t);
        double a = 1 - b - c;
        double y = a * x + b * _y1 + c * _y2;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
