/*
 * Turns attack, decay, sustain and release into per-sample gain levels. The constructor converts
 * seconds to sample counts and multipliers, and each Fill call continues from the level and
 * position the last one left. As a mutable struct it must be advanced in place, since a copy runs
 * on separately.
 */
using System.Runtime.CompilerServices;

namespace SeaSweep.Engine.Audio.Synth;

/// <summary>Runs an <see cref="Envelope"/> a block at a time, one tight loop per stage.</summary>
public struct EnvelopeState
{
    /// <summary>
    /// ln(1000), as a fall of 60 dB divides the amplitude by 1000.
    /// </summary>
    const double MinusSixtyDb = 6.907755;

    readonly int _attackSamples;
    readonly int _gateSamples;
    readonly double _sustain;
    readonly double _decayCoef;
    readonly double _releaseCoef;
    readonly double _attackStep;
    double _level;
    int _position;

    public EnvelopeState(in Envelope envelope, int rate, int gateSamples)
    {
        // At least one sample, so the step below never divides by zero; 0.002 s at 44100 Hz gives
        // 88 samples.
        _attackSamples = Math.Max(1, (int)(envelope.Attack * rate));
        _attackStep = 1.0 / _attackSamples;
        _gateSamples = gateSamples;
        _sustain = Math.Clamp(envelope.Sustain, 0, 1);
        _decayCoef = Coefficient(envelope.Decay, rate);
        _releaseCoef = Coefficient(envelope.Release, rate);
        _level = 0;
        _position = 0;
    }

    /// <summary>
    /// Per-sample multiplier that leaves a thousandth after the given time; zero or negative
    /// seconds give 0, an instant drop.
    /// </summary>
    static double Coefficient(double seconds, int rate) =>
        seconds > 0 ? Math.Exp(-MinusSixtyDb / (seconds * rate)) : 0;

    /// <summary>True once the note has faded below hearing for good, so the voice can stop early.</summary>
    public readonly bool Silent =>
        _position > _attackSamples && _level < 1e-4 && (_sustain == 0 || _position >= _gateSamples);

    /// <summary>Writes the next <c>output.Length</c> levels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> output)
    {
        int i = 0;
        while (i < output.Length)
        {
            // A gate shorter than the attack cuts it off: with an attack of 88 samples and a gate
            // of 40, release starts from 40/88, about 0.45.
            int attackEnd = Math.Min(_attackSamples, _gateSamples);
            double level = _level;
            int start = i;
            if (_position < attackEnd)
            {
                int end = Math.Min(output.Length, i + attackEnd - _position);
                double step = _attackStep;
                for (; i < end; i++)
                {
                    level += step;
                    output[i] = (float)level;
                }
                _level = level;
            }
            else if (_position < _gateSamples)
            {
                // decaying towards the sustain level: only the distance to it shrinks, a one-multiply chain
                int end = Math.Min(output.Length, i + _gateSamples - _position);
                double sustain = _sustain, coef = _decayCoef, distance = level - sustain;
                for (; i < end; i++)
                {
                    distance *= coef;
                    output[i] = (float)(sustain + distance);
                }
                _level = sustain + distance;
            }
            else
            {
                double coef = _releaseCoef;
                for (; i < output.Length; i++)
                {
                    level *= coef;
                    output[i] = (float)level;
                }
                _level = level;
            }
            // Counts what this stage wrote; the loop then picks the next stage if the block has
            // room left.
            _position += i - start;
        }
    }
}
