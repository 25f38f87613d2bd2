using System.Numerics;
using Tarvello.Engine.Graphics;
using Tarvello.Engine.Scene;

namespace Tarvello.Engine.Rendering;

/// <summary>
/// Emits and moves particles in game time, with the world's seeded random generator, so a run repeats exactly.
/// A cycle lasts <see cref="Duration"/> seconds: particles come at <see cref="EmissionRate"/> per second plus the
/// <see cref="Bursts"/> at their times; a looping system starts the next cycle, otherwise emission stops. Live
/// particles sit in an array allocated once (<see cref="MaxParticles"/>; emission beyond it is dropped), so a running
/// system allocates nothing per frame. Each frame, in this order: particles age, die, fall by gravity and move;
/// new ones are emitted; sizes, colours and world positions are refreshed for the renderer (<see cref="Particles"/>);
/// then, once stopped and empty, the <see cref="StopAction"/> runs. With <see cref="PlayOnAwake"/> the system
/// plays from its first frame every time it is shown; hiding it stops it and clears its particles.
/// Listed in <see cref="ComponentLists.ParticleSystems"/> while active and enabled.
/// </summary>
public sealed class ParticleSystem : Behaviour, IListEntry
{
    /// <summary>Downward acceleration, in units per second squared, that <see cref="GravityModifier"/> scales.</summary>
    public const float GRAVITY = 9.81f;

    /// <summary>Most cycles one frame may run; a frame longer than that drops the rest.</summary>
    private const int MAX_CYCLES_PER_FRAME = 16;

    private int _listIndex = -1;
    private Particle[] _particles = [];
    private int _count;
    private bool _emitting;
    private bool _autoPlayPending;
    private bool _stopHandled = true;
    private float _time;
    private float _emitDebt;
    private float _duration = 5f;
    private float _rate = 10f;
    private int _maxParticles = 256;

    /// <summary>Seconds of one emission cycle (at least 0.01).</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) ? MathF.Max(value, 0.01f) : 1f;
    }

    public bool Looping { get; set; } = true;

    /// <summary>Plays from the first frame after the system is shown.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while emitting; negative or invalid values count as 0.</summary>
    public float EmissionRate
    {
        get => _rate;
        set => _rate = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Bursts of each cycle; a burst at or after the duration never fires.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    public FloatRange StartLifetime { get; set; } = 1f;

    public FloatRange StartSpeed { get; set; } = 1f;

    public FloatRange StartSize { get; set; } = 0.2f;

    /// <summary>Size multiplier at birth; the size moves linearly to <see cref="SizeMultiplierEnd"/> at death.</summary>
    public float SizeMultiplierStart { get; set; } = 1f;

    public float SizeMultiplierEnd { get; set; } = 1f;

    /// <summary>Colour at birth; the colour (alpha included) moves linearly to <see cref="ColorEnd"/> at death.</summary>
    public Color ColorStart { get; set; } = Color.White;

    public Color ColorEnd { get; set; } = Color.White;

    /// <summary>Share of <see cref="GRAVITY"/> that pulls the particles down; 0 for none.</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    /// <summary>Radius of the sphere, or of the cone's base disc.</summary>
    public float ShapeRadius { get; set; } = 0.25f;

    /// <summary>Half-angle of the cone in degrees, from 0 (straight up) to 90.</summary>
    public float ConeAngle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>How many particles may live at once; a change takes effect at the next emission.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Clamp(value, 0, 100_000);
    }

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    /// <summary>Optional picture of one particle; null draws soft round dots.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The live particles, valid until the system's next update.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int ParticleCount => _count;

    /// <summary>Whether the system is emitting (or about to, on its first frame).</summary>
    public bool IsPlaying => _emitting || (_autoPlayPending && PlayOnAwake);

    /// <summary>Whether the system is playing or still has live particles.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _time;

    int IListEntry.ListIndex
    {
        get => _listIndex;
        set => _listIndex = value;
    }

    /// <summary>Starts emitting from the start of a cycle; live particles are kept. Does nothing while already playing.</summary>
    public void Play()
    {
        _autoPlayPending = false;
        if (_emitting)
        {
            return;
        }

        _emitting = true;
        _stopHandled = false;
        _time = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/> removes them at once.</summary>
    public void Stop(bool clear = false)
    {
        _autoPlayPending = false;
        _emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (World is null || count <= 0)
        {
            return;
        }

        EnsureCapacity();
        Matrix4x4 toWorld = Transform.LocalToWorld;
        Quaternion rotation = Transform.Rotation;
        float scale = UniformScale();
        Random random = World.Random;
        for (int k = 0; k < count && _count < _particles.Length; k++)
        {
            Spawn(ref _particles[_count++], random, toWorld, rotation, scale);
        }

        _stopHandled = false;
        Refresh();
    }

    /// <summary>Runs the system for <paramref name="seconds"/> of game time.</summary>
    internal void Simulate(float seconds)
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (PlayOnAwake)
            {
                Play();
            }
        }

        if (!(seconds > 0f))
        {
            return;
        }

        Move(seconds);
        if (_emitting)
        {
            EmitOver(seconds);
        }

        Refresh();
        if (!_emitting && _count == 0 && !_stopHandled)
        {
            _stopHandled = true;
            RunStopAction();
        }
    }

    // The particle array is made when the system is shown (in the frame its object is made), not in its first update.
    protected override void OnEnable()
    {
        _autoPlayPending = true;
        EnsureCapacity();
    }

    protected override void OnDisable()
    {
        _emitting = false;
        _count = 0;
        _stopHandled = true;
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    internal override void JoinWorldList(World world) => world.Lists.ParticleList.Add(this);

    internal override void LeaveWorldList(World world) => world.Lists.ParticleList.Remove(this);

    private void EnsureCapacity()
    {
        if (_particles.Length == _maxParticles)
        {
            return;
        }

        var resized = new Particle[_maxParticles];
        _count = Math.Min(_count, _maxParticles);
        Array.Copy(_particles, resized, _count);
        _particles = resized;
    }

    private void Move(float dt)
    {
        Vector3 gravity = new(0f, -GRAVITY * GravityModifier * dt, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
        {
            // Gravity pulls along the world's down, whatever way the object is turned.
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        }

        int i = 0;
        while (i < _count)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p._velocity += gravity;
            p._simPosition += p._velocity * dt;
            i++;
        }
    }

    private void EmitOver(float dt)
    {
        EnsureCapacity();
        Matrix4x4 toWorld = Transform.LocalToWorld;
        Quaternion rotation = Transform.Rotation;
        float scale = UniformScale();
        Random random = World!.Random;
        float from = _time;
        float to = from + dt;
        for (int cycle = 0; cycle < MAX_CYCLES_PER_FRAME; cycle++)
        {
            float end = MathF.Min(to, _duration);
            int due = 0;
            for (int b = 0; b < Bursts.Count; b++)
            {
                ParticleBurst burst = Bursts[b];
                if (burst.Time >= from && burst.Time < end && burst.Count > 0)
                {
                    due += burst.Count;
                }
            }

            _emitDebt += _rate * (end - from);
            int fromRate = (int)MathF.Floor(_emitDebt);
            _emitDebt -= fromRate;
            due += fromRate;
            for (int k = 0; k < due && _count < _particles.Length; k++)
            {
                Spawn(ref _particles[_count++], random, toWorld, rotation, scale);
            }

            if (to < _duration)
            {
                _time = to;
                return;
            }

            if (!Looping)
            {
                _time = _duration;
                _emitting = false;
                return;
            }

            to -= _duration;
            from = 0f;
        }

        _time = 0f;
    }

    private void Spawn(ref Particle p, Random random, Matrix4x4 toWorld, Quaternion rotation, float scale)
    {
        ParticleSampler.Sample(random, Shape, MathF.Max(0f, ShapeRadius), ConeAngle, BoxSize, out Vector3 position, out Vector3 direction);
        float speed = StartSpeed.Sample(random);
        p.Lifetime = MathF.Max(StartLifetime.Sample(random), 1e-3f);
        p.Age = 0f;
        float size = MathF.Max(0f, StartSize.Sample(random));
        if (SimulationSpace == ParticleSimulationSpace.Local)
        {
            p._simPosition = position;
            p._velocity = direction * speed;
            p._startSize = size;
        }
        else
        {
            p._simPosition = Vector3.Transform(position, toWorld);
            p._velocity = Vector3.Transform(direction, rotation) * (speed * scale);
            p._startSize = size * scale;
        }
    }

    /// <summary>Writes what the renderer reads: world position, size and colour of every live particle.</summary>
    private void Refresh()
    {
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        Matrix4x4 toWorld = local ? Transform.LocalToWorld : Matrix4x4.Identity;
        float scale = local ? UniformScale() : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            float t = p.NormalizedAge;
            p.Position = local ? Vector3.Transform(p._simPosition, toWorld) : p._simPosition;
            p.Size = p._startSize * scale * MathF.Max(0f, SizeMultiplierStart + ((SizeMultiplierEnd - SizeMultiplierStart) * t));
            p.Color = Color.Lerp(ColorStart, ColorEnd, t);
        }
    }

    private float UniformScale()
    {
        Vector3 s = Transform.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    private void RunStopAction()
    {
        switch (StopAction)
        {
            case ParticleStopAction.Destroy:
                World?.Destroy(GameObject);
                break;
            case ParticleStopAction.Disable:
                GameObject.SetActive(false);
                break;
        }
    }
}
