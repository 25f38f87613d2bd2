using System.Numerics;

namespace Tarvello.Engine.Cameras;

/// <summary>
/// The shake of a virtual camera: smooth, repeatable pseudo-random motion (a sum of sines per axis whose phases come
/// from <see cref="Seed"/>), scaled by <see cref="AmplitudeGain"/> (0 = still) and sped up by <see cref="FrequencyGain"/>.
/// At gain 1 it moves the view by up to <see cref="PositionAmplitude"/> along the camera's own axes and turns it by up to
/// <see cref="RotationAmplitude"/> degrees (pitch, yaw, roll).
/// </summary>
public sealed class NoiseChannel
{
    private const int AXES = 6;
    private const int WAVES = 3;

    // Relative frequencies and weights of the three waves: far from whole ratios, so the sum never visibly repeats.
    private static readonly float[] RATIOS = [1f, 2.137f, 3.713f];
    private static readonly float[] WEIGHTS = [0.55f, 0.3f, 0.15f];

    private readonly float[] _phases = new float[AXES * WAVES];
    private float _amplitudeGain;
    private float _frequencyGain = 1f;
    private int _seed;
    private double _clock;

    public NoiseChannel()
    {
        Reseed();
    }

    /// <summary>How strong the shake is; 0 leaves the view exactly as it is. Invalid values count as 0.</summary>
    public float AmplitudeGain
    {
        get => _amplitudeGain;
        set => _amplitudeGain = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>How fast the shake moves, as a multiple of <see cref="Frequency"/>; negative or invalid values count as 0 (frozen).</summary>
    public float FrequencyGain
    {
        get => _frequencyGain;
        set => _frequencyGain = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Base frequency of the slowest wave, in cycles per second.</summary>
    public float Frequency { get; set; } = 6f;

    /// <summary>Largest displacement at gain 1 along the camera's right, up and forward axes.</summary>
    public Vector3 PositionAmplitude { get; set; } = new(0.04f, 0.04f, 0.02f);

    /// <summary>Largest turn at gain 1, in degrees, about the camera's x (pitch), y (yaw) and z (roll) axes.</summary>
    public Vector3 RotationAmplitude { get; set; } = new(0.4f, 0.4f, 0.3f);

    /// <summary>Chooses the pattern; two channels with the same seed shake alike.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            Reseed();
        }
    }

    public bool IsShaking => _amplitudeGain != 0f;

    /// <summary>Moves the pattern on by <paramref name="seconds"/> of game time.</summary>
    public void Advance(float seconds)
    {
        if (seconds > 0f)
        {
            _clock += seconds * (double)_frequencyGain;
        }
    }

    /// <summary>The current displacement (camera axes) and turn (degrees), gain applied.</summary>
    public void Evaluate(out Vector3 position, out Vector3 rotationDegrees)
    {
        if (_amplitudeGain == 0f)
        {
            position = Vector3.Zero;
            rotationDegrees = Vector3.Zero;
            return;
        }

        position = new Vector3(Axis(0), Axis(1), Axis(2)) * PositionAmplitude * _amplitudeGain;
        rotationDegrees = new Vector3(Axis(3), Axis(4), Axis(5)) * RotationAmplitude * _amplitudeGain;
    }

    /// <summary>A smooth value in [-1, 1] for one axis at the current time.</summary>
    private float Axis(int axis)
    {
        double turns = _clock * (float.IsFinite(Frequency) ? Frequency : 0f);
        float sum = 0f;
        for (int w = 0; w < WAVES; w++)
        {
            double angle = (turns * RATIOS[w] * Math.Tau) + _phases[(axis * WAVES) + w];
            sum += WEIGHTS[w] * (float)Math.Sin(angle);
        }

        return sum;
    }

    private void Reseed()
    {
        // A small integer mixer: the same seed gives the same phases on every machine.
        uint state = unchecked((uint)_seed * 0x9E3779B9u) ^ 0x85EBCA6Bu;
        if (state == 0)
        {
            state = 1;
        }

        for (int i = 0; i < _phases.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            _phases[i] = state / (float)uint.MaxValue * MathF.Tau;
        }
    }
}
