/*
 * Synthesises a single note and mixes it into an existing buffer. Render prepares the stages once,
 * then for each block of up to 64 samples fills the envelope, the phase steps and the waveform,
 * runs the filters and distortion that are switched on, and adds the result to the buffer through
 * MultiplyAdd. Envelope, PitchMotion, Oscillator and BandPass are mutable structs that carry their
 * state from block to block, so they must stay in the same locals and be run in order; a copy
 * would go its own way. Only the sine table is shared between notes, and it is not written after
 * it is built.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kalvent.Audio.Synth;

/// <summary>Renders one note of a voice and adds it into a buffer, a block of samples at a time, each stage
/// in its own short loop (the clips are made at start-up, so this is the hot path of loading).</summary>
internal static class VoiceRenderer
{
    /// <summary>
    /// Also the rate at which the low-pass cutoff and the vibrato move: 64 samples are about 1.5 ms
    /// at 44100 Hz. Their per-block factors are derived from this constant.
    /// </summary>
    private const int Block = 64;
    private const int SineTableSize = 4096;
    /// <summary>Shortest attack or release: anything faster is heard as a click.</summary>
    private const float MinEdge = 0.002f;
    private const float TwoPi = MathF.PI * 2f;
    /// <summary>Envelope level treated as silence (-100 dB).</summary>
    private const float Silence = 1e-5f;

    private static readonly float[] SineTable = BuildSineTable();

    /// <summary>Samples a note occupies: held for <paramref name="gate"/> seconds, then its release.</summary>
    public static int Length(Voice v, float gate, int sampleRate) =>
        (int)MathF.Ceiling(Seconds(v, gate) * sampleRate);

    /// <summary>How long a note held for <paramref name="gate"/> seconds sounds, its release included.</summary>
    public static float Seconds(Voice v, float gate) => gate + MathF.Max(v.Release, MinEdge);

    /// <summary>Adds the note at <paramref name="offset"/>; past the end it wraps when <paramref name="wrap"/>
    /// is set (seamless loops), else it is cut.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // runs once per note at start-up: skip the slow first tier
    public static void Render(Voice v, float frequency, float gate, float gain, float[] dst, int offset,
        int sampleRate, bool wrap, uint seed)
    {
        // Volume and BaseFrequency of the voice are not read here; the caller has to work them
        // into gain and frequency.
        float sr = sampleRate;
        var total = Length(v, gate, sampleRate);
        // Without wrapping, an offset at or past the end leaves zero or fewer samples and the note
        // is skipped. With wrapping the note keeps its full length.
        if (!wrap) total = Math.Min(total, dst.Length - offset);
        if (total <= 0) return;

        var envelope = new Envelope(v, (int)(gate * sr), sr);
        // Receives the length after cutting, so a slide without a SlideTime is completed within
        // the part that is rendered, release included.
        var pitch = new PitchMotion(v, frequency, total, sr);
        var oscillator = new Oscillator(v.Wave, v.Duty, whiteNoise: v.Wave == Waveform.Noise && frequency <= 0, seed);

        // Keeps cutoffs off half the sample rate, where the tangent in BandPass grows without
        // limit. At 44100 Hz the cap is 19845 Hz.
        var nyquistGuard = 0.45f * sr;
        var lowpass = Math.Min(v.Lowpass, nyquistGuard);
        // The factor is applied once per block and multiplies up to the whole ratio over the note.
        // From 8000 to 500 Hz in 6400 samples there are 100 blocks, each scaling the cutoff by
        // (1/16)^(1/100), about 0.973.
        var lowpassSweep = v.Lowpass > 0 && v.LowpassEnd > 0
            ? MathF.Pow(Math.Min(v.LowpassEnd, nyquistGuard) / lowpass, (float)Block / total) : 1f;
        var highpassA = OnePole(Math.Min(v.Highpass, nyquistGuard), sr);
        var bandpass = v.Bandpass > 0 ? new BandPass(Math.Min(v.Bandpass, nyquistGuard), v.Q, sr) : default;
        float lp = 0, hp = 0;
        var drive = 1f + v.Drive;
        // Levels on each side of zero, as one bit goes to the sign: 4 bits give 8 levels, or steps
        // of 1/8.
        var crushLevels = v.Crush > 0 ? (float)(1 << (v.Crush - 1)) : 0f;

        // Scratch space on the stack, reused by each block, so a note allocates no arrays.
        Span<float> env = stackalloc float[Block];
        Span<float> step = stackalloc float[Block];
        Span<float> signal = stackalloc float[Block];
        var len = dst.Length;
        var index = offset % len;

        for (var start = 0; start < total; start += Block)
        {
            var n = Math.Min(Block, total - start);
            var e = env[..n];
            // Filled first but applied last, in MultiplyAdd. Drive and crush therefore work on the
            // full-level waveform, and their colour does not change as the note fades.
            var silentAfter = envelope.Fill(e, start);
            pitch.Fill(step[..n]);
            var s = signal[..n];
            oscillator.Fill(s, step[..n]);

            if (lowpass > 0)
            {
                // The coefficient is worked out anew for each block because the cutoff may be
                // sweeping; lp carries the filter's memory across, without which each block would
                // start with a jump.
                LowPass(s, ref lp, OnePole(lowpass, sr));
                lowpass = Math.Min(lowpass * lowpassSweep, nyquistGuard);
            }
            if (highpassA > 0) HighPass(s, ref hp, highpassA);
            if (v.Bandpass > 0) bandpass.Process(s);
            if (drive > 1f) SoftClip(s, drive);
            if (crushLevels > 0) Crush(s, crushLevels);

            // A block that crosses the end of dst is added in two parts, the second from index 0.
            // This handles one crossing per block, so a looped dst must be at least a block long.
            var first = Math.Min(n, len - index);
            MultiplyAdd(dst.AsSpan(index, first), s[..first], e[..first], gain);
            if (first < n) MultiplyAdd(dst.AsSpan(0, n - first), s[first..], e[first..], gain);
            index = (index + n) % len;
            // Tested after mixing, because this block can still hold the last audible samples.
            if (silentAfter) break;
        }
    }

    /// <summary>dst += a * b * gain.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MultiplyAdd(Span<float> dst, ReadOnlySpan<float> a, ReadOnlySpan<float> b, float gain)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            // The cast keeps only whole vectors. With 8 floats per vector, 60 samples make 7
            // vectors, and the scalar loop does the last 4. The length of dst decides, so a and b
            // must not be shorter.
            var dv = MemoryMarshal.Cast<float, Vector<float>>(dst);
            var av = MemoryMarshal.Cast<float, Vector<float>>(a);
            var bv = MemoryMarshal.Cast<float, Vector<float>>(b);
            for (var v = 0; v < dv.Length; v++) dv[v] += av[v] * bv[v] * gain;
            i = dv.Length * Vector<float>.Count;
        }
        for (; i < dst.Length; i++) dst[i] += a[i] * b[i] * gain;
    }

    /// <summary>
    /// One-pole smoothing, y = y * (1 - a) + a * x. A larger a follows the input faster and so lets
    /// more treble through.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void LowPass(Span<float> s, ref float state, float a)
    {
        var b = 1f - a;
        var y = state;
        for (var i = 0; i < s.Length; i++) s[i] = y = MathF.FusedMultiplyAdd(y, b, a * s[i]);
        state = y;
    }

    /// <summary>
    /// Tracks the low part of the signal with the same one-pole smoothing and subtracts it, leaving
    /// the high part.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void HighPass(Span<float> s, ref float state, float a)
    {
        var y = state;
        for (var i = 0; i < s.Length; i++)
        {
            y += a * (s[i] - y);
            s[i] -= y;
        }
        state = y;
    }

    /// <summary>
    /// Maps x to x / (1 + |x|), which stays between -1 and 1 and lifts quiet parts more than loud
    /// ones. With a drive of 4, an input of 1 gives 0.8 and 0.1 gives about 0.29.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SoftClip(Span<float> s, float drive)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var x = s[i] * drive;
            s[i] = x / (1f + MathF.Abs(x));
        }
    }

    /// <summary>
    /// Rounds to the nearest multiple of 1 / levels: with 8 levels, 0.3 becomes 2.4, then 2, then
    /// 0.25.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Crush(Span<float> s, float levels)
    {
        for (var i = 0; i < s.Length; i++) s[i] = MathF.Round(s[i] * levels) / levels;
    }

    /// <summary>
    /// Smoothing coefficient for a cutoff in Hz; 1000 Hz at 44100 Hz gives about 0.133. A cutoff of
    /// 0 gives 0, which Render reads as high-pass off.
    /// </summary>
    private static float OnePole(float cutoff, float sr) => cutoff > 0 ? 1f - MathF.Exp(-TwoPi * cutoff / sr) : 0f;

    private static float[] BuildSineTable()
    {
        // One entry more than a full cycle, so that interpolating from the last cell can read its
        // right-hand neighbour.
        var table = new float[SineTableSize + 1];
        for (var i = 0; i <= SineTableSize; i++) table[i] = MathF.Sin(TwoPi * i / SineTableSize);
        return table;
    }

    /// <summary>Linear attack, exponential decay to the sustain level while held, exponential release.</summary>
    private struct Envelope
    {
        private readonly int _gate;
        private readonly float _attackStep, _decayK, _releaseK, _sustain;
        private float _level;
        private bool _attacking;

        public Envelope(Voice v, int gateSamples, float sr)
        {
            _gate = gateSamples;
            // The default attack of 0.005 s at 44100 Hz is 220.5 samples, so the level reaches 1
            // on the 221st and is clamped there.
            _attackStep = 1f / (MathF.Max(v.Attack, MinEdge) * sr);
            // After Decay seconds about 1% of the distance to the sustain level is left, as
            // exp(-4.6) is about 0.01. With no decay the factor is 0 and the level drops to
            // sustain in one sample.
            _decayK = v.Decay > 0 ? MathF.Exp(-4.6f / (v.Decay * sr)) : 0f;
            // Leaves about 0.1% of the level at the end of the release, which is where Length ends
            // the note.
            _releaseK = MathF.Exp(-6.9f / (MathF.Max(v.Release, MinEdge) * sr));
            _sustain = v.Sustain;
            _level = 0;
            _attacking = true;
        }

        /// <summary>Fills levels from sample <paramref name="start"/>; true when everything after is silent.
        /// Exponential segments settle exactly, or their tiny remainders turn denormal and crawl.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool Fill(Span<float> e, int start)
        {
            var level = _level;
            var i = 0;
            // The held part, up to the gate. If the gate ends during the attack, the release below
            // starts from whatever level was reached.
            while (i < e.Length && start + i < _gate)
            {
                var heldUntil = Math.Min(e.Length, _gate - start);
                if (_attacking)
                {
                    level += _attackStep;
                    if (level >= 1f) { level = 1f; _attacking = false; }
                    e[i++] = level;
                }
                else if (level == _sustain)
                {
                    e[i..heldUntil].Fill(level);
                    i = heldUntil;
                }
                else
                {
                    // Decays the distance to the sustain level, which may run out before the block
                    // does; the outer loop then fills the rest as a constant.
                    var d = level - _sustain;
                    for (; i < heldUntil && MathF.Abs(d) >= Silence; i++)
                    {
                        d *= _decayK;
                        e[i] = _sustain + d;
                    }
                    level = MathF.Abs(d) < Silence ? _sustain : _sustain + d;
                }
            }
            if (i < e.Length)
            {
                for (; i < e.Length && level >= Silence; i++) e[i] = level *= _releaseK;
                if (i < e.Length)
                {
                    level = 0f;
                    e[i..].Clear();
                }
            }
            _level = level;
            // A level of 0 is final only if nothing can raise it again: either the gate has
            // passed, or the attack is over and the sustain level is 0.
            return level == 0f && (start + e.Length >= _gate || !_attacking && _sustain == 0f);
        }
    }

    /// <summary>Phase increment per sample: exponential slide, then vibrato (per block: it moves slowly).</summary>
    private struct PitchMotion
    {
        private readonly float _invSr, _slideStep, _vibratoDepth, _vibratoCos, _vibratoSin;
        private readonly int _slideSamples;
        private float _freq, _vibratoX, _vibratoY;
        private int _sample;

        public PitchMotion(Voice v, float frequency, int total, float sr)
        {
            _invSr = 1f / sr;
            // At least one sample when there is a slide, since the next line divides by this
            // count.
            _slideSamples = v.Slide == 0 ? 0 : Math.Max(1, v.SlideTime > 0 ? (int)(v.SlideTime * sr) : total);
            // Multiplying by this once per sample covers the slide exactly: 12 semitones over 4410
            // samples use 2^(1/4410), which doubles the frequency.
            _slideStep = v.Slide != 0 ? MathF.Pow(2f, v.Slide / 12f / _slideSamples) : 1f;
            // A phasor turned once per block gives the vibrato sine; exp(x) ~ 1 + x + x^2/2 below a few semitones.
            _vibratoDepth = v.Vibrato / 12f * MathF.Log(2f);
            _vibratoCos = MathF.Cos(TwoPi * v.VibratoRate * Block / sr);
            _vibratoSin = MathF.Sin(TwoPi * v.VibratoRate * Block / sr);
            // The phasor starts at sine 0, so the note begins on its true pitch.
            _vibratoX = 1f;
            _vibratoY = 0f;
            _freq = frequency;
            _sample = 0;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Fill(Span<float> step)
        {
            var scale = _invSr;
            if (_vibratoDepth != 0)
            {
                var d = _vibratoDepth * _vibratoY;
                scale *= 1f + d + 0.5f * d * d;
                // The new x is held back in a local because the line for _vibratoY still needs the
                // old one.
                var x = _vibratoX * _vibratoCos - _vibratoY * _vibratoSin;
                _vibratoY = _vibratoX * _vibratoSin + _vibratoY * _vibratoCos;
                _vibratoX = x;
            }
            var f = _freq;
            // Samples of this block that still slide. For a slide of 100 samples the blocks get
            // 64, then 36, then 0.
            var sliding = Math.Clamp(_slideSamples - _sample, 0, step.Length);
            for (var i = 0; i < sliding; i++)
            {
                // Half a cycle per sample is the highest pitch the rate can carry, and the cap
                // lets Advance manage with a single subtraction. Only the output is capped; f
                // slides on unchanged.
                step[i] = Math.Min(f * scale, 0.5f);
                f *= _slideStep;
            }
            if (sliding < step.Length) step[sliding..].Fill(Math.Min(f * scale, 0.5f));
            _freq = f;
            _sample += step.Length;
        }
    }

    /// <summary>The waveform generators; square and saw have band-limited edges.</summary>
    private struct Oscillator
    {
        private readonly Waveform _wave;
        private readonly float _duty;
        private readonly bool _white;
        private NoiseSource _noise;
        private float _phase, _held;

        public Oscillator(Waveform wave, float duty, bool whiteNoise, uint seed)
        {
            _wave = wave;
            _duty = duty;
            _white = whiteNoise;
            _noise = new NoiseSource(seed);
            // Draws the first level now, so pitched noise does not open with a cycle of silence.
            _held = _noise.Next();
            _phase = 0;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Fill(Span<float> s, ReadOnlySpan<float> step)
        {
            var phase = _phase;
            switch (_wave)
            {
                case Waveform.Sine:
                    var table = SineTable;
                    for (var i = 0; i < s.Length; i++)
                    {
                        // Linear interpolation between table cells: phase 0.1 is position 409.6,
                        // so 60% of the way from cell 409 to 410. Phase stays below 1, which keeps
                        // cell at 4095 or less.
                        var position = phase * SineTableSize;
                        var cell = (int)position;
                        s[i] = table[cell] + (table[cell + 1] - table[cell]) * (position - cell);
                        phase = Advance(phase, step[i]);
                    }
                    break;
                case Waveform.Square:
                    // A narrow pulse sits off centre; taking out its mean keeps the headroom for the sound.
                    var offset = 2f * _duty - 1f;
                    // With a duty of 0.25 the offset is -0.5 and the levels are 1.5 and -0.5,
                    // which average to 0 over a cycle.
                    for (var i = 0; i < s.Length; i++)
                    {
                        var dt = step[i];
                        // Phase measured from the falling edge, so that Blep sees that edge at 0
                        // as well. With a duty of 0.25, phase 0.25 gives 0 and phase 0.1 gives
                        // 0.85.
                        var falling = phase + 1f - _duty;
                        if (falling >= 1f) falling -= 1f;
                        s[i] = (phase < _duty ? 1f : -1f) - offset + Blep(phase, dt) - Blep(falling, dt);
                        phase = Advance(phase, dt);
                    }
                    break;
                case Waveform.Triangle:
                    for (var i = 0; i < s.Length; i++)
                    {
                        // Runs from 1 down to -1 at mid-cycle and back. It has corners but no
                        // jumps, so it goes without Blep.
                        s[i] = 4f * MathF.Abs(phase - 0.5f) - 1f;
                        phase = Advance(phase, step[i]);
                    }
                    break;
                case Waveform.Saw:
                    for (var i = 0; i < s.Length; i++)
                    {
                        // The jump at the wrap goes down, from 1 to -1, so the correction is
                        // subtracted.
                        s[i] = 2f * phase - 1f - Blep(phase, step[i]);
                        phase = Advance(phase, step[i]);
                    }
                    break;
                default:
                    if (_white)
                    {
                        // White noise has no cycle, so step is ignored and the phase stays put.
                        for (var i = 0; i < s.Length; i++) s[i] = _noise.Next();
                        break;
                    }
                    // Sample-and-hold: a new random level once per cycle, which gives noise a pitch to slide.
                    var held = _held;
                    for (var i = 0; i < s.Length; i++)
                    {
                        phase += step[i];
                        if (phase >= 1f)
                        {
                            phase -= 1f;
                            held = _noise.Next();
                        }
                        s[i] = held;
                    }
                    _held = held;
                    break;
            }
            _phase = phase;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static float Advance(float phase, float dt)
        {
            phase += dt;
            return phase >= 1f ? phase - 1f : phase;
        }

        /// <summary>Polynomial band-limited step: rounds the corners of square and saw so they do not alias.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static float Blep(float t, float dt)
        {
            // Correction for the sample just after an upward jump from -1 to 1. At t = 0 it is -1,
            // which puts the sample halfway, at 0, and it fades to nothing one step later.
            if (t < dt)
            {
                t /= dt;
                return t + t - t * t - 1f;
            }
            // The mirror case just before the jump, rising from 0 to 1 as t nears 1.
            if (t > 1f - dt)
            {
                t = (t - 1f) / dt;
                return t * t + t + t + 1f;
            }
            return 0f;
        }
    }

    /// <summary>Zero-delay-feedback state-variable band-pass, normalised to unity gain at its centre.</summary>
    private struct BandPass
    {
        private readonly float _k, _a1, _a2, _a3;
        private float _ic1, _ic2;

        public BandPass(float centre, float q, float sr)
        {
            // Damping is the inverse of Q; the floor of 0.05 limits it to 20.
            _k = 1f / MathF.Max(q, 0.05f);
            // The tangent makes up for the frequency warping of the discrete integrators, so the
            // peak lands on the requested centre.
            var g = MathF.Tan(MathF.PI * centre / sr);
            _a1 = 1f / (1f + g * (g + _k));
            _a2 = g * _a1;
            _a3 = g * _a2;
            _ic1 = _ic2 = 0;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Process(Span<float> s)
        {
            float ic1 = _ic1, ic2 = _ic2;
            for (var i = 0; i < s.Length; i++)
            {
                // v1 is the band-pass and v2 the low-pass output, solved together for this sample;
                // ic1 and ic2 are the integrator memories for the next one.
                var v3 = s[i] - ic2;
                var v1 = _a1 * ic1 + _a2 * v3;
                var v2 = ic2 + _a2 * ic1 + _a3 * v3;
                ic1 = 2f * v1 - ic1;
                ic2 = 2f * v2 - ic2;
                // The peak of v1 grows with Q, and scaling by 1/Q brings the centre back to a gain
                // of 1.
                s[i] = _k * v1;
            }
            _ic1 = ic1;
            _ic2 = ic2;
        }
    }
}
