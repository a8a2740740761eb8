using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Rendering;

/// <summary>
/// Emits particles in bursts (and optionally at a steady rate) along its object's forward direction
/// within a cone, moves them under gravity and fades their colour over their life. Random choices
/// come from the engine's random source, so a seeded engine repeats a run exactly.
/// </summary>
public sealed class ParticleSystem : Component
{
    // Content files set these under their own names.
    [Authored] private float duration = 1f;
    [Authored] private bool loop;
    [Authored] private bool playOnStart = true;
    [Authored, AllowedRange(0, 3_600)] private float startLifetime = 1f;
    [Authored] private float startSpeed = 5f;
    [Authored] private float startSize = 0.1f;
    [Authored] private float spreadAngle = 25f;
    [Authored] private float gravityModifier;
    [Authored] private Color startColor = Color.White;
    [Authored] private Color endColor = Color.White;
    [Authored] private float rateOverTime;
    [Authored, AllowedRange(0, 100_000)] private int maxParticles = 1000;
    [Authored] private ParticleSpace particleSpace = ParticleSpace.Local;

    private const float Gravity = 9.81f;
    private static readonly Comparison<ParticleBurst> ByTime = static (a, b) => a.Time.CompareTo(b.Time);

    [Authored] private List<ParticleBurst> bursts = new();
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private int _nextBurst;
    private float _time;
    private float _rateCarry;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration
    {
        get => duration;
        set => duration = value;
    }

    /// <summary>Whether the cycle starts over when it ends; otherwise emission stops after <see cref="Duration"/>.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>Starts playing on the first frame.</summary>
    public bool PlayOnStart
    {
        get => playOnStart;
        set => playOnStart = value;
    }

    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime
    {
        get => startLifetime;
        set => startLifetime = value;
    }

    /// <summary>Speed of each particle at birth, in units per second, along its direction in the cone.</summary>
    public float StartSpeed
    {
        get => startSpeed;
        set => startSpeed = value;
    }

    /// <summary>Edge length of each particle, in world units.</summary>
    public float StartSize
    {
        get => startSize;
        set => startSize = value;
    }

    /// <summary>Half-angle in degrees of the emission cone around the object's forward direction; 180 emits all round.</summary>
    public float SpreadAngle
    {
        get => spreadAngle;
        set => spreadAngle = value;
    }

    /// <summary>Multiple of 9.81 units/s² pulling particles down.</summary>
    public float GravityModifier
    {
        get => gravityModifier;
        set => gravityModifier = value;
    }

    /// <summary>Colour at birth; it blends to <see cref="EndColor"/> over the particle's life.</summary>
    public Color StartColor
    {
        get => startColor;
        set => startColor = value;
    }

    /// <summary>Colour at the end of a particle's life.</summary>
    public Color EndColor
    {
        get => endColor;
        set => endColor = value;
    }

    /// <summary>Particles per second emitted between bursts while playing.</summary>
    public float RateOverTime
    {
        get => rateOverTime;
        set => rateOverTime = value;
    }

    /// <summary>Most particles alive at once; particles past this many are not emitted.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = value;
    }

    /// <summary>Whether live particles move with the object or stay where they are in the world.</summary>
    public ParticleSpace ParticleSpace
    {
        get => particleSpace;
        set => particleSpace = value;
    }

    /// <summary>Bursts in the order they were added; their times are within one cycle.</summary>
    public List<ParticleBurst> Bursts => bursts;

    /// <summary>Playing: time runs and the system emits. Stopped systems keep their live particles until they die.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while more particles will come: playing, looping or with bursts or rate still ahead.</summary>
    public bool IsEmitting => IsPlaying && (Loop || _time < Duration);

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    /// <summary>Starts from the beginning of a cycle; a playing system goes on undisturbed.</summary>
    public void Play(bool withChildren = true)
    {
        if (!IsPlaying)
        {
            IsPlaying = true;
            _time = 0f;
            _nextBurst = 0;
            _rateCarry = 0f;
            bursts.Sort(ByTime);
        }
        if (withChildren)
            ForEachChild(Transform, static p => p.Play(false));
    }

    /// <summary>Stops emitting; live particles finish their life unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        IsPlaying = false;
        if (clear)
            _count = 0;
        if (withChildren)
            ForEachChild(Transform, clear ? static p => p.Stop(false, true) : static p => p.Stop(false));
    }

    /// <summary>Removes every live particle at once; a playing system goes on emitting.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && _count < MaxParticles; i++)
            Spawn();
    }

    /// <summary>True while this system (or, with <paramref name="withChildren"/>, one below it) has live particles or will emit more.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (_count > 0 || IsEmitting)
            return true;
        return withChildren && AnyChildAlive(Transform);
    }

    /// <summary>Where particle <paramref name="index"/> is, in world space.</summary>
    public Vector3 GetParticlePosition(int index)
    {
        CheckIndex(index);
        var p = _particles[index].Position;
        return ParticleSpace == ParticleSpace.World ? p : Transform.ToWorldPoint(p);
    }

    /// <summary>Colour of particle <paramref name="index"/> now, between <see cref="StartColor"/> and <see cref="EndColor"/> by its age.</summary>
    public Color GetParticleColor(int index)
    {
        CheckIndex(index);
        ref var p = ref _particles[index];
        return Color.Lerp(StartColor, EndColor, p.Age / p.Lifetime);
    }

    /// <summary>Joins the systems the render world draws.</summary>
    protected override void OnEnable() => Engine.Rendering.Register(this);

    /// <summary>Leaves the systems the render world draws.</summary>
    protected override void OnDisable() => Engine.Rendering.Unregister(this);

    /// <summary>Gives its particle buffer back to the engine's pool.</summary>
    protected override void OnDestroyed() => GiveBackBuffer();

    /// <summary>Starts playing when <see cref="PlayOnStart"/> is set.</summary>
    protected override void OnStart()
    {
        if (PlayOnStart)
            Play(false);
    }

    /// <summary>Advances the particles by the frame's scaled time.</summary>
    protected override void OnUpdate() => Simulate(Time.DeltaTime);

    /// <summary>Advances emission and motion by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        // Most systems wait between bursts with nothing alive: they only hand their buffer back.
        if (_count > 0)
            Age(dt);
        if (IsEmitting)
            EmitOverTime(dt);
        else if (_count == 0)
            GiveBackBuffer();
    }

    private void EmitOverTime(float dt)
    {
        float start = _time;
        float end = start + dt;
        float cycleEnd = Loop ? end : MathF.Min(end, Duration);
        while (_nextBurst < bursts.Count && bursts[_nextBurst].Time <= cycleEnd)
        {
            Emit(bursts[_nextBurst].Count);
            _nextBurst++;
        }
        if (RateOverTime > 0f)
        {
            _rateCarry += RateOverTime * (cycleEnd - start);
            int whole = (int)_rateCarry;
            _rateCarry -= whole;
            Emit(whole);
        }
        _time = end;
        if (Loop && Duration > 0f)
        {
            while (_time >= Duration)
            {
                _time -= Duration;
                _nextBurst = 0;
                // Bursts of the new cycle that this step already covers.
                while (_nextBurst < bursts.Count && bursts[_nextBurst].Time <= _time)
                {
                    Emit(bursts[_nextBurst].Count);
                    _nextBurst++;
                }
            }
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (ParticleSpace == ParticleSpace.Local)
            gravity = Transform.ToLocalDirection(gravity);
        var fall = gravity * dt;
        var particles = _particles;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = particles[--_count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    // Particles live in buffers of the engine's pool while the system plays, so a burst in the middle
    // of play reuses the room of one that has ended instead of allocating its own.
    private void Grow()
    {
        int wanted = Math.Min(MaxParticles, Math.Max(Math.Max(16, _particles.Length * 2), PeakAlive()));
        var pool = SceneObject?.Engine?.Rendering.ParticleBuffers;
        var bigger = pool?.Rent(wanted) ?? new Particle[wanted];
        Array.Copy(_particles, bigger, _count);
        GiveBackBuffer();
        _particles = bigger;
    }

    private void GiveBackBuffer()
    {
        if (_particles.Length == 0)
            return;
        SceneObject?.Engine?.Rendering.ParticleBuffers.Return(_particles);
        _particles = Array.Empty<Particle>();
    }

    /// <summary>What the bursts and the rate keep alive at once.</summary>
    private int PeakAlive()
    {
        long peak = (long)MathF.Ceiling(MathF.Max(0f, RateOverTime) * MathF.Max(0f, StartLifetime));
        foreach (var burst in bursts)
            peak += Math.Max(0, burst.Count);
        return (int)Math.Min(peak, int.MaxValue);
    }

    private void Spawn()
    {
        if (_count == _particles.Length)
            Grow();
        var direction = RandomDirection();
        ref var p = ref _particles[_count++];
        p.Age = 0f;
        p.Lifetime = MathF.Max(StartLifetime, 1e-4f);
        if (ParticleSpace == ParticleSpace.World)
        {
            p.Position = Transform.Position;
            p.Velocity = Transform.ToWorldDirection(direction) * StartSpeed;
        }
        else
        {
            p.Position = Vector3.Zero;
            p.Velocity = direction * StartSpeed;
        }
    }

    // A direction within SpreadAngle of +z, spread evenly over the cone's cap.
    private Vector3 RandomDirection()
    {
        float cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathUtil.DegreesToRadians);
        float cos = 1f - Random.Value * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float angle = Random.Value * MathF.PI * 2f;
        return new Vector3(sin * MathF.Cos(angle), sin * MathF.Sin(angle), cos);
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The system has {_count} particles.");
    }

    private static void ForEachChild(Transform parent, Action<ParticleSystem> action)
    {
        foreach (var child in parent.Children)
        {
            var system = child.SceneObject.Find<ParticleSystem>();
            if (system is not null)
                action(system);
            ForEachChild(child, action);
        }
    }

    private static bool AnyChildAlive(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            var system = child.SceneObject.Find<ParticleSystem>();
            if (system is not null && system.IsAlive(false))
                return true;
            if (AnyChildAlive(child))
                return true;
        }
        return false;
    }

    internal struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
    }
}
