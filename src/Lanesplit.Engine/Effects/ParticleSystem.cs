namespace Lanesplit.Engine;

/// <summary>
/// A particle emitter: particles born at a rate and in bursts from a shape, flying at a start
/// speed under gravity and drag, sized and coloured over their lifetime. Play and Stop act on
/// the emitters below this one too unless told otherwise. The engine simulates every enabled
/// emitter once a frame after LateUpdate (game time, or real time with <see cref="useUnscaledTime"/>);
/// the storage is allocated once at play, so a running emitter allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    public const int MaxCapacity = 100_000;
    const float Gravity = 9.81f;

    public bool playOnAwake = true;
    public bool loop = true;
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;
    public float startDelay;
    public MinMax startLifetime = 5f;
    public MinMax startSpeed = 5f;
    public MinMax startSize = 1f;
    /// <summary>Degrees.</summary>
    public MinMax startRotation = 0f;
    /// <summary>Degrees a second.</summary>
    public MinMax rotationSpeed = 0f;
    public Color startColor = Color.white;
    /// <summary>Multiple of the world's gravity (9.81 down).</summary>
    public float gravityModifier;
    /// <summary>Fraction of its velocity a particle loses per second.</summary>
    public float drag;
    /// <summary>Particles a second while emitting.</summary>
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = [];
    public ParticleShape shape = ParticleShape.Cone;
    /// <summary>Degrees of the cone's spread from its axis.</summary>
    public float shapeAngle = 25f;
    public float shapeRadius = 1f;
    public Vector3 shapeBoxSize = Vector3.One;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    public int maxParticles = 1000;
    /// <summary>Multiplies the start size over the normalised lifetime (0..1).</summary>
    public AnimationCurve? sizeOverLifetime;
    /// <summary>Multiplies the start colour over the normalised lifetime (0..1).</summary>
    public Gradient? colorOverLifetime;
    public bool useUnscaledTime;

    /// <summary>The particle image for the renderer (none: its default particle) and whether it adds light instead of covering.</summary>
    public Texture2D? texture;
    public bool additive;

    // Room for the particles (only the first `live` count), kept by a reused copy and made with a prepared one.
    [NonSerialized, KeptOnReuse] Particle[] store = [];
    [NonSerialized, KeptOnReuse] Particle[] worldView = [];
    [NonSerialized] int live;
    [NonSerialized] bool playing, emitting, viewDirty, firstCycle;
    [NonSerialized] float cycleTime, delayLeft, owed;
    [NonSerialized] FastRandom random;

    public int particleCount => live;

    /// <summary>Live particles with world-space positions and velocities (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> particles
    {
        get
        {
            if (simulationSpace == ParticleSystemSimulationSpace.World) return store.AsSpan(0, live);
            if (viewDirty) FillWorldView();
            return worldView.AsSpan(0, live);
        }
    }

    /// <summary>Played and not stopped; a finished emitter that does not loop stops being played when its last particle dies.</summary>
    public bool isPlaying => playing;
    public bool isEmitting => emitting;
    public bool isStopped => !playing && live == 0;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => cycleTime;

    /// <summary>Emitting, or particles still alive (also in the emitters below when asked).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (emitting || live > 0) return true;
        return withChildren && AnyAliveBelow(transform);
    }

    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForEachBelow(transform, 0);
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        StopSelf(stopBehavior);
        if (withChildren) ForEachBelow(transform, stopBehavior == ParticleSystemStopBehavior.StopEmitting ? 1 : 2);
    }

    public void Clear(bool withChildren = true)
    {
        ClearSelf();
        if (withChildren) ForEachBelow(transform, 3);
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureStore();
        Spawn(count);
    }

    void PlaySelf()
    {
        if (playing && emitting) return;
        playing = emitting = true;
        cycleTime = 0f;
        owed = 0f;
        delayLeft = MathF.Max(0f, startDelay);
        firstCycle = true;
        EnsureStore();
    }

    void StopSelf(ParticleSystemStopBehavior behavior)
    {
        playing = emitting = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) ClearSelf();
    }

    void ClearSelf()
    {
        live = 0;
        viewDirty = true;
    }

    /// <summary>Walks the emitters below <paramref name="t"/> without allocating: 0 play, 1 stop, 2 stop and clear, 3 clear.</summary>
    static void ForEachBelow(Transform t, int action)
    {
        var kids = t.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var go = kids[i].gameObject;
            var ps = go.GetComponent<ParticleSystem>();
            if (ps != null)
            {
                switch (action)
                {
                    case 0: ps.PlaySelf(); break;
                    case 1: ps.StopSelf(ParticleSystemStopBehavior.StopEmitting); break;
                    case 2: ps.StopSelf(ParticleSystemStopBehavior.StopEmittingAndClear); break;
                    default: ps.ClearSelf(); break;
                }
            }
            ForEachBelow(kids[i], action);
        }
    }

    static bool AnyAliveBelow(Transform t)
    {
        var kids = t.children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i].gameObject.GetComponent<ParticleSystem>() is { } ps && (ps.emitting || ps.live > 0)) return true;
            if (AnyAliveBelow(kids[i])) return true;
        }
        return false;
    }

    protected internal override void OnEnable()
    {
        Runtime.Require().GetSystem<EffectsModule>().Add(this);
        if (playOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        Runtime.Current?.FindSystem<EffectsModule>()?.Remove(this);
        StopSelf(ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    /// <summary>One simulation step of <paramref name="dt"/> seconds: age and move the live particles, then emit.</summary>
    internal void Simulate(float dt)
    {
        if (live == 0 && !emitting)
        {
            playing = false;
            return;
        }
        if (dt > 0f) Advance(dt);
        if (emitting) EmitOver(dt);
        if (!emitting && live == 0) playing = false;
        viewDirty = true;
    }

    void Advance(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * gravityModifier, 0f) * dt;
        if (simulationSpace == ParticleSystemSimulationSpace.Local && gravityModifier != 0f)
            gravity = transform.InverseTransformDirection(gravity);
        float keep = MathF.Max(0f, 1f - drag * dt);
        var size = sizeOverLifetime;
        var tint = colorOverLifetime;
        for (int i = 0; i < live; i++)
        {
            ref var p = ref store[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                store[i] = store[--live];
                i--;
                continue;
            }
            p.velocity = (p.velocity + gravity) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            float t = p.age / p.lifetime;
            p.size = size != null ? p.startSize * size.Evaluate(t) : p.startSize;
            p.color = tint != null ? p.startColor * tint.Evaluate(t) : p.startColor;
        }
    }

    void EmitOver(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        float from = cycleTime;
        float to = cycleTime + dt;
        float length = MathF.Max(0.0001f, duration);
        EnsureStore();
        if (firstCycle) { Bursts(-1f, MathF.Min(to, length)); firstCycle = false; }
        else Bursts(from, MathF.Min(to, length));
        owed += MathF.Max(0f, rateOverTime) * dt;
        int n = (int)owed;
        owed -= n;
        Spawn(n);
        if (to < length) { cycleTime = to; return; }
        if (loop)
        {
            cycleTime = to - length * MathF.Floor(to / length);
            Bursts(-1f, cycleTime);
        }
        else
        {
            cycleTime = length;
            emitting = false;
        }
    }

    /// <summary>Fires the bursts with a time in (from, to].</summary>
    void Bursts(float from, float to)
    {
        var list = bursts;
        for (int i = 0; i < list.Length; i++)
            if (list[i].time > from && list[i].time <= to) Spawn(list[i].count);
    }

    internal override void Prepare()
    {
        EnsureStore();
        worldView = new Particle[store.Length];
    }

    void EnsureStore()
    {
        int cap = Math.Clamp(maxParticles, 1, MaxCapacity);
        if (store.Length == cap) return;
        Array.Resize(ref store, cap);
        live = Math.Min(live, cap);
    }

    void Spawn(int count)
    {
        if (count <= 0) return;
        if (!random.isSet) random = new FastRandom((uint)Rand.Range(1, int.MaxValue));
        bool world = simulationSpace == ParticleSystemSimulationSpace.World;
        Matrix4x4 toWorld = world ? transform.localToWorldMatrix : Matrix4x4.Identity;
        var rotation = world ? transform.rotation : Quaternion.Identity;
        for (int k = 0; k < count && live < store.Length; k++)
        {
            ShapePoint(out var pos, out var dir);
            ref var p = ref store[live++];
            float speed = startSpeed.Pick(ref random);
            p.position = world ? Vector3.Transform(pos, toWorld) : pos;
            p.velocity = (world ? Vector3.Transform(dir, rotation) : dir) * speed;
            p.lifetime = MathF.Max(0.001f, startLifetime.Pick(ref random));
            p.age = 0f;
            p.startSize = p.size = startSize.Pick(ref random);
            p.startColor = p.color = startColor;
            p.rotation = startRotation.Pick(ref random);
            p.angularVelocity = rotationSpeed.Pick(ref random);
            if (sizeOverLifetime != null) p.size = p.startSize * sizeOverLifetime.Evaluate(0f);
            if (colorOverLifetime != null) p.color = p.startColor * colorOverLifetime.Evaluate(0f);
        }
        viewDirty = true;
    }

    /// <summary>A birth point and flight direction in the emitter's own axes.</summary>
    void ShapePoint(out Vector3 pos, out Vector3 dir)
    {
        switch (shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                var v = random.InsideUnitSphere();
                if (shape == ParticleShape.Hemisphere) v.Z = MathF.Abs(v.Z);
                pos = v * shapeRadius;
                float l = v.Length();
                dir = l > 1e-4f ? v / l : random.OnUnitSphere();
                break;
            }
            case ParticleShape.Box:
                pos = new Vector3(random.Range(-0.5f, 0.5f) * shapeBoxSize.X, random.Range(-0.5f, 0.5f) * shapeBoxSize.Y, random.Range(-0.5f, 0.5f) * shapeBoxSize.Z);
                dir = Vector3.UnitZ;
                break;
            default:
            {
                float theta = random.Range(0f, MathF.Tau);
                float d = MathF.Sqrt(random.Next01());
                float spread = Mathf.Clamp(shapeAngle, 0f, 90f) * Mathf.Deg2Rad * (shapeRadius > 0f ? d : random.Next01());
                float c = MathF.Cos(theta), s = MathF.Sin(theta);
                pos = new Vector3(c * d * shapeRadius, s * d * shapeRadius, 0f);
                dir = new Vector3(c * MathF.Sin(spread), s * MathF.Sin(spread), MathF.Cos(spread));
                break;
            }
        }
    }

    void FillWorldView()
    {
        if (worldView.Length != store.Length) worldView = new Particle[store.Length];
        var m = transform.localToWorldMatrix;
        var r = transform.rotation;
        for (int i = 0; i < live; i++)
        {
            worldView[i] = store[i];
            worldView[i].position = Vector3.Transform(store[i].position, m);
            worldView[i].velocity = Vector3.Transform(store[i].velocity, r);
        }
        viewDirty = false;
    }
}
