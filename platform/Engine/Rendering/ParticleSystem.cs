namespace Engine;

/// <summary>Whether particles move with their system's object or stay where they were born.</summary>
public enum ParticleSystemSimulationSpace
{
    Local = 0,
    World = 1,
}

/// <summary>How a <see cref="MinMaxCurve"/> gives its value.</summary>
public enum ParticleSystemCurveMode
{
    /// <summary>Always <see cref="MinMaxCurve.constant"/>.</summary>
    Constant = 0,
    /// <summary>A straight line from <see cref="MinMaxCurve.constantMin"/> at time 0 to <see cref="MinMaxCurve.constantMax"/> at time 1.</summary>
    Curve = 1,
    /// <summary>A random value between the two constants, drawn once per particle.</summary>
    TwoConstants = 3,
}

/// <summary>How a <see cref="MinMaxGradient"/> gives its colour.</summary>
public enum ParticleSystemGradientMode
{
    Color = 0,
    Gradient = 1,
    TwoColors = 2,
}

/// <summary>What Stop does with the particles alive.</summary>
public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear = 0,
    StopEmitting = 1,
}

/// <summary>Where new particles are born and which way they fly.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>Within <see cref="ParticleSystem.ShapeModule.radius"/> of the centre, flying along the object's up, spread by the angle.</summary>
    Cone = 4,
    /// <summary>Within the radius, flying outwards in every direction.</summary>
    Circle = 10,
}

/// <summary>A number that is a constant, a random pick between two constants, or a line over a particle's life.</summary>
public struct MinMaxCurve
{
    public ParticleSystemCurveMode mode;
    public float constant;
    public float constantMin;
    public float constantMax;

    /// <summary>A constant.</summary>
    public MinMaxCurve(float constant)
    {
        mode = ParticleSystemCurveMode.Constant;
        this.constant = constant;
        constantMin = constantMax = constant;
    }

    /// <summary>A random pick between two constants.</summary>
    public MinMaxCurve(float min, float max)
    {
        mode = ParticleSystemCurveMode.TwoConstants;
        constant = max;
        constantMin = min;
        constantMax = max;
    }

    /// <summary>A line from a value at the start of a particle's life to a value at its end.</summary>
    public static MinMaxCurve Linear(float from, float to) => new() { mode = ParticleSystemCurveMode.Curve, constantMin = from, constantMax = to, constant = to };

    /// <summary>The value at a time 0..1 of a particle's life, for a random pick 0..1.</summary>
    public readonly float Evaluate(float time, float random = 1f) => mode switch
    {
        ParticleSystemCurveMode.TwoConstants => Mathf.Lerp(constantMin, constantMax, random),
        ParticleSystemCurveMode.Curve => Mathf.Lerp(constantMin, constantMax, time),
        _ => constant,
    };

    public static implicit operator MinMaxCurve(float value) => new(value);
}

/// <summary>A colour that is fixed, a random pick between two, or a gradient over time.</summary>
public struct MinMaxGradient
{
    public ParticleSystemGradientMode mode;
    public Color color;
    public Color colorMin;
    public Color colorMax;
    public Gradient? gradient;

    /// <summary>A fixed colour.</summary>
    public MinMaxGradient(Color color)
    {
        mode = ParticleSystemGradientMode.Color;
        this.color = colorMin = colorMax = color;
        gradient = null;
    }

    /// <summary>A random pick between two colours.</summary>
    public MinMaxGradient(Color min, Color max)
    {
        mode = ParticleSystemGradientMode.TwoColors;
        color = max;
        colorMin = min;
        colorMax = max;
        gradient = null;
    }

    /// <summary>A gradient.</summary>
    public MinMaxGradient(Gradient gradient)
    {
        mode = ParticleSystemGradientMode.Gradient;
        color = colorMin = colorMax = Color.white;
        this.gradient = gradient;
    }

    /// <summary>The colour at a time 0..1, for a random pick 0..1.</summary>
    public readonly Color Evaluate(float time, float random = 1f) => mode switch
    {
        ParticleSystemGradientMode.TwoColors => Color.Lerp(colorMin, colorMax, random),
        ParticleSystemGradientMode.Gradient => gradient?.Evaluate(time) ?? Color.white,
        _ => color,
    };

    public static implicit operator MinMaxGradient(Color color) => new(color);
    public static implicit operator MinMaxGradient(Gradient gradient) => new(gradient);
}

/// <summary>
/// Emits, moves and draws particles: a steady rate and timed bursts, a lifetime, start speed, size and
/// colour, size and colour over life, gravity, local or world simulation. Runs on game time (or real time),
/// advanced by the engine after routines each frame; plays on its own when first active unless told not to.
/// </summary>
public class ParticleSystem : Renderer, IFrameAnimated, IDestroyListener
{
    /// <summary>A timed burst of particles within each cycle of the system.</summary>
    public struct Burst
    {
        public float time;
        public MinMaxCurve count;
        public int cycleCount;
        public float repeatInterval;

        /// <summary>A single burst of a count of particles at a time of the cycle.</summary>
        public Burst(float time, short count) : this(time, count, 1, 0.01f) { }

        /// <summary>A burst repeated cycleCount times, repeatInterval seconds apart.</summary>
        public Burst(float time, MinMaxCurve count, int cycleCount, float repeatInterval)
        {
            this.time = time;
            this.count = count;
            this.cycleCount = Math.Max(1, cycleCount);
            this.repeatInterval = Math.Max(0.0001f, repeatInterval);
        }
    }

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Z;
        public float Age;
        public float Lifetime;
        public float Size;
        public Color Color;
        public float Random;
    }

    private Particle[] particles = Array.Empty<Particle>();
    private int alive;
    private Burst[] bursts = Array.Empty<Burst>();
    private System.Random random;
    private bool started;
    private bool playing;
    private bool emitting;
    private bool paused;
    private float systemTime;
    private float cycleTime;
    private float rateCarry;

    internal float durationValue = 5f, simulationSpeedValue = 1f;
    internal bool loopValue = true, playOnAwakeValue = true, useUnscaledTimeValue;
    internal MinMaxCurve startDelayValue = 0f, startLifetimeValue = 5f, startSpeedValue = 5f, startSizeValue = 1f, gravityModifierValue = 0f;
    internal MinMaxGradient startColorValue = Color.white;
    internal ParticleSystemSimulationSpace simulationSpaceValue = ParticleSystemSimulationSpace.Local;
    internal int maxParticlesValue = 1000;
    internal bool emissionEnabled = true;
    internal MinMaxCurve rateOverTimeValue = 10f;
    internal bool shapeEnabled = true;
    internal ParticleSystemShapeType shapeTypeValue = ParticleSystemShapeType.Cone;
    internal float shapeAngle = 25f, shapeRadius = 1f;
    internal bool colorOverLifetimeEnabled;
    internal MinMaxGradient colorOverLifetimeValue = Color.white;
    internal bool sizeOverLifetimeEnabled;
    internal MinMaxCurve sizeOverLifetimeValue = 1f;

    /// <summary>Makes a system with its own random sequence.</summary>
    public ParticleSystem()
    {
        random = new System.Random(World.HasCurrent ? World.Current.GetSystem<RenderSystem>().NextParticleSeed() : 0);
    }

    /// <summary>Draws each particle as this sprite (tinted) instead of a filled disc.</summary>
    public Sprite? sprite { get; set; }

    /// <summary>Seeds the system's random numbers, so a run can be replayed.</summary>
    public uint randomSeed
    {
        set => random = new System.Random(unchecked((int)value));
    }

    /// <summary>The main settings.</summary>
    public MainModule main => new(this);

    /// <summary>The emission settings.</summary>
    public EmissionModule emission => new(this);

    /// <summary>The birth shape settings.</summary>
    public ShapeModule shape => new(this);

    /// <summary>The colour over life settings.</summary>
    public ColorOverLifetimeModule colorOverLifetime => new(this);

    /// <summary>The size over life settings.</summary>
    public SizeOverLifetimeModule sizeOverLifetime => new(this);

    /// <summary>How many particles are alive.</summary>
    public int particleCount => alive;

    /// <summary>True from Play until Stop, or until a non-looping run has ended and its last particle died.</summary>
    public bool isPlaying => playing && !paused;

    /// <summary>True while new particles are being made.</summary>
    public bool isEmitting => playing && emitting && !paused;

    /// <summary>True while paused.</summary>
    public bool isPaused => paused;

    /// <summary>True when stopped and no particle is alive.</summary>
    public bool isStopped => !playing && !paused && alive == 0;

    /// <summary>Seconds since Play within the current cycle.</summary>
    public float time => cycleTime;

    /// <summary>Starts (or resumes) emitting; with children, child systems too.</summary>
    public void Play(bool withChildren = true)
    {
        started = true;
        ForSelfAndChildren(withChildren, static ps =>
        {
            ps.started = true;
            if (ps.paused) { ps.paused = false; return; }
            if (!ps.playing || !ps.emitting)
            {
                ps.systemTime = 0f;
                ps.cycleTime = 0f;
                ps.rateCarry = 0f;
            }
            ps.playing = true;
            ps.emitting = true;
        });
    }

    /// <summary>Stops emitting; the particles alive fade out on their own unless told to clear.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        started = true;
        ForSelfAndChildren(withChildren, ps =>
        {
            ps.started = true;
            ps.playing = false;
            ps.emitting = false;
            ps.paused = false;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) ps.alive = 0;
        });
    }

    /// <summary>Freezes the particles where they are until Play.</summary>
    public void Pause(bool withChildren = true) => ForSelfAndChildren(withChildren, static ps => { if (ps.playing) ps.paused = true; });

    /// <summary>Removes every particle at once.</summary>
    public void Clear(bool withChildren = true) => ForSelfAndChildren(withChildren, static ps => ps.alive = 0);

    /// <summary>True when this system (or, with children, any child system) is playing or has particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (playing || alive > 0) return true;
        if (!withChildren) return false;
        foreach (var ps in GetComponentsInChildren<ParticleSystem>(true))
            if (ps.playing || ps.alive > 0) return true;
        return false;
    }

    /// <summary>Makes the given number of particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) EmitOne();
    }

    /// <summary>The world box around the particles alive (the object's position when none).</summary>
    public override Bounds bounds
    {
        get
        {
            var m = transform.localToWorldMatrix;
            if (alive == 0) return new Bounds(transform.position, Vector3.zero);
            var b = new Bounds(WorldPosition(in particles[0], m), Vector3.zero);
            for (int i = 0; i < alive; i++)
            {
                var p = WorldPosition(in particles[i], m);
                var half = new Vector3(particles[i].Size, particles[i].Size, 0f) * 0.5f;
                b.Encapsulate(p - half);
                b.Encapsulate(p + half);
            }
            return b;
        }
    }

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        World.Current.GetSystem<RenderSystem>().Animated.Add(this);
    }

    void IDestroyListener.OnDestroyed()
    {
        if (World.HasCurrent) World.Current.FindSystem<RenderSystem>()?.Animated.Remove(this);
    }

    void IFrameAnimated.Advance()
    {
        if (IsDestroyed || !gameObject.activeInHierarchy) return;
        if (!started)
        {
            started = true;
            if (playOnAwakeValue) Play(false);
        }
        if (paused) return;
        float dt = (useUnscaledTimeValue ? Time.unscaledDeltaTime : Time.deltaTime) * simulationSpeedValue;
        if (dt <= 0f) return;
        Age(dt);
        if (playing && emitting) RunEmission(dt);
        // A finished run that has no particles left is over.
        if (playing && !emitting && alive == 0) playing = false;
    }

    private void RunEmission(float dt)
    {
        float delay = startDelayValue.Evaluate(0f, 0.5f);
        systemTime += dt;
        if (systemTime <= delay) return;
        float step = Math.Min(dt, systemTime - delay);
        float duration = Math.Max(0.0001f, durationValue);
        float from = cycleTime;
        float to = cycleTime + step;
        if (to < duration)
        {
            EmitBetween(from, to, step);
            cycleTime = to;
            return;
        }
        EmitBetween(from, duration, duration - from);
        if (!loopValue)
        {
            cycleTime = duration;
            emitting = false;
            return;
        }
        float rest = to - duration;
        while (rest >= duration)
        {
            EmitBetween(0f, duration, duration);
            rest -= duration;
        }
        EmitBetween(0f, rest, rest);
        cycleTime = rest;
    }

    private void EmitBetween(float from, float to, float seconds)
    {
        if (!emissionEnabled) return;
        rateCarry += Math.Max(0f, rateOverTimeValue.Evaluate(from / Math.Max(0.0001f, durationValue), Next())) * seconds;
        int n = (int)rateCarry;
        rateCarry -= n;
        for (int i = 0; i < n; i++) EmitOne();
        for (int b = 0; b < bursts.Length; b++)
        {
            ref var burst = ref bursts[b];
            for (int k = 0; k < burst.cycleCount; k++)
            {
                float at = burst.time + k * burst.repeatInterval;
                if (at >= from && at < to)
                {
                    int count = (int)MathF.Round(burst.count.Evaluate(0f, Next()));
                    for (int i = 0; i < count; i++) EmitOne();
                }
            }
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector2(0f, -9.81f) * gravityModifierValue.Evaluate(0f, 0.5f);
        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private float Next() => (float)random.NextDouble();

    private void EmitOne()
    {
        int cap = Math.Max(0, maxParticlesValue);
        if (alive >= cap) return;
        if (particles.Length < cap) Array.Resize(ref particles, Math.Min(cap, Math.Max(16, particles.Length * 2)));
        if (alive >= particles.Length) return;
        float r = Next();
        Vector2 origin = Vector2.zero, direction = Vector2.up;
        if (shapeEnabled)
        {
            float radius = shapeRadius * MathF.Sqrt(Next());
            float a = Next() * MathF.PI * 2f;
            if (shapeTypeValue == ParticleSystemShapeType.Circle)
            {
                direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                origin = direction * radius;
            }
            else
            {
                origin = new Vector2((Next() * 2f - 1f) * shapeRadius, 0f);
                float spread = (Next() * 2f - 1f) * shapeAngle * Mathf.Deg2Rad;
                direction = new Vector2(-MathF.Sin(spread), MathF.Cos(spread));
            }
        }
        float speed = startSpeedValue.Evaluate(0f, Next());
        var velocity = direction * speed;
        float z = 0f;
        if (simulationSpaceValue == ParticleSystemSimulationSpace.World)
        {
            var world = transform.TransformPoint(origin);
            origin = world;
            z = world.z;
            velocity = transform.TransformDirection(velocity);
        }
        particles[alive++] = new Particle
        {
            Position = origin,
            Velocity = velocity,
            Z = z,
            Age = 0f,
            Lifetime = Math.Max(0.0001f, startLifetimeValue.Evaluate(0f, Next())),
            Size = startSizeValue.Evaluate(0f, Next()),
            Color = startColorValue.Evaluate(0f, Next()),
            Random = r,
        };
    }

    private Vector3 WorldPosition(in Particle p, in Matrix4x4 m) =>
        simulationSpaceValue == ParticleSystemSimulationSpace.World ? new Vector3(p.Position.x, p.Position.y, p.Z) : m.MultiplyPoint3x4(p.Position);

    protected override void Draw(DrawList list)
    {
        if (alive == 0) return;
        var m = transform.localToWorldMatrix;
        var s = sprite;
        bool useSprite = s != null && s.IsAlive();
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            float life = p.Age / p.Lifetime;
            float size = p.Size * (sizeOverLifetimeEnabled ? sizeOverLifetimeValue.Evaluate(life, p.Random) : 1f);
            var color = p.Color * (colorOverLifetimeEnabled ? colorOverLifetimeValue.Evaluate(life, p.Random) : Color.white);
            var centre = WorldPosition(in p, m);
            if (useSprite)
            {
                var placed = Matrix4x4.TRS(centre, Quaternion.identity, new Vector3(size, size, 1f));
                SpriteRenderer.DrawSprite(list, s!, placed, color);
            }
            else DrawDisc(list, centre, size * 0.5f, color);
        }
    }

    private const int DiscSegments = 8;
    private static readonly Vector2[] DiscCorners = MakeDisc();

    private static Vector2[] MakeDisc()
    {
        var corners = new Vector2[DiscSegments];
        for (int i = 0; i < DiscSegments; i++)
        {
            float a = MathF.PI * 2f * i / DiscSegments;
            corners[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return corners;
    }

    private static void DrawDisc(DrawList list, Vector3 centre, float radius, Color32 color)
    {
        var span = list.AddTriangles(DiscSegments * 3, null);
        var c = new DrawVertex(centre.x, centre.y, 0f, 0f, color);
        for (int i = 0; i < DiscSegments; i++)
        {
            var a = DiscCorners[i];
            var b = DiscCorners[(i + 1) % DiscSegments];
            span[i * 3] = c;
            span[i * 3 + 1] = new DrawVertex(centre.x + a.x * radius, centre.y + a.y * radius, 0f, 0f, color);
            span[i * 3 + 2] = new DrawVertex(centre.x + b.x * radius, centre.y + b.y * radius, 0f, 0f, color);
        }
    }

    private void ForSelfAndChildren(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        foreach (var ps in GetComponentsInChildren<ParticleSystem>(true)) action(ps);
    }

    internal void SetBurstsInternal(Burst[] value) => bursts = (Burst[])value.Clone();
    /// <summary>The main settings of a system; a view, so setting a property changes the system.</summary>
    public readonly struct MainModule
    {
        private readonly ParticleSystem s;
        internal MainModule(ParticleSystem system) => s = system;

        /// <summary>Seconds of one cycle of emission.</summary>
        public float duration { get => s.durationValue; set => s.durationValue = Math.Max(0.05f, value); }
        /// <summary>Starts a new cycle after each one.</summary>
        public bool loop { get => s.loopValue; set => s.loopValue = value; }
        /// <summary>Seconds before emission starts after Play.</summary>
        public MinMaxCurve startDelay { get => s.startDelayValue; set => s.startDelayValue = value; }
        /// <summary>Seconds each particle lives.</summary>
        public MinMaxCurve startLifetime { get => s.startLifetimeValue; set => s.startLifetimeValue = value; }
        /// <summary>Speed of a new particle in units per second.</summary>
        public MinMaxCurve startSpeed { get => s.startSpeedValue; set => s.startSpeedValue = value; }
        /// <summary>Diameter of a new particle in world units.</summary>
        public MinMaxCurve startSize { get => s.startSizeValue; set => s.startSizeValue = value; }
        /// <summary>Colour of a new particle.</summary>
        public MinMaxGradient startColor { get => s.startColorValue; set => s.startColorValue = value; }
        /// <summary>Share of the 2D gravity (9.81 down) that pulls the particles.</summary>
        public MinMaxCurve gravityModifier { get => s.gravityModifierValue; set => s.gravityModifierValue = value; }
        /// <summary>Whether particles follow the object (Local) or stay where born (World).</summary>
        public ParticleSystemSimulationSpace simulationSpace { get => s.simulationSpaceValue; set => s.simulationSpaceValue = value; }
        /// <summary>Speeds the whole simulation up or down.</summary>
        public float simulationSpeed { get => s.simulationSpeedValue; set => s.simulationSpeedValue = value; }
        /// <summary>Runs on real time, so it goes on while the game's time is scaled or stopped.</summary>
        public bool useUnscaledTime { get => s.useUnscaledTimeValue; set => s.useUnscaledTimeValue = value; }
        /// <summary>Plays when the object first runs.</summary>
        public bool playOnAwake { get => s.playOnAwakeValue; set => s.playOnAwakeValue = value; }
        /// <summary>At most this many particles alive; more are not made.</summary>
        public int maxParticles { get => s.maxParticlesValue; set => s.maxParticlesValue = Math.Max(0, value); }
    }

    /// <summary>The emission settings; a view on the system.</summary>
    public readonly struct EmissionModule
    {
        private readonly ParticleSystem s;
        internal EmissionModule(ParticleSystem system) => s = system;

        /// <summary>Off: neither the rate nor the bursts make particles.</summary>
        public bool enabled { get => s.emissionEnabled; set => s.emissionEnabled = value; }
        /// <summary>Particles per second.</summary>
        public MinMaxCurve rateOverTime { get => s.rateOverTimeValue; set => s.rateOverTimeValue = value; }
        /// <summary>Number of bursts.</summary>
        public int burstCount => s.bursts.Length;
        /// <summary>Replaces the bursts.</summary>
        public void SetBursts(Burst[] bursts) => s.SetBurstsInternal(bursts ?? Array.Empty<Burst>());
        /// <summary>Copies the bursts into the array; returns how many.</summary>
        public int GetBursts(Burst[] into)
        {
            int n = Math.Min(into.Length, s.bursts.Length);
            Array.Copy(s.bursts, into, n);
            return n;
        }
        /// <summary>Replaces one burst.</summary>
        public void SetBurst(int index, Burst burst)
        {
            if (index >= 0 && index < s.bursts.Length) s.bursts[index] = burst;
        }
        /// <summary>One burst.</summary>
        public Burst GetBurst(int index) => s.bursts[index];
    }

    /// <summary>The birth shape settings; a view on the system.</summary>
    public readonly struct ShapeModule
    {
        private readonly ParticleSystem s;
        internal ShapeModule(ParticleSystem system) => s = system;

        /// <summary>Off: particles are born at the centre and fly along the object's up.</summary>
        public bool enabled { get => s.shapeEnabled; set => s.shapeEnabled = value; }
        /// <summary>The kind of shape.</summary>
        public ParticleSystemShapeType shapeType { get => s.shapeTypeValue; set => s.shapeTypeValue = value; }
        /// <summary>Spread of a cone's directions, in degrees either side of up.</summary>
        public float angle { get => s.shapeAngle; set => s.shapeAngle = value; }
        /// <summary>Size of the birth area in world units.</summary>
        public float radius { get => s.shapeRadius; set => s.shapeRadius = Math.Max(0f, value); }
    }

    /// <summary>The colour over life settings; a view on the system.</summary>
    public readonly struct ColorOverLifetimeModule
    {
        private readonly ParticleSystem s;
        internal ColorOverLifetimeModule(ParticleSystem system) => s = system;

        /// <summary>On: the particle's colour is multiplied by <see cref="color"/> at its age.</summary>
        public bool enabled { get => s.colorOverLifetimeEnabled; set => s.colorOverLifetimeEnabled = value; }
        /// <summary>The colour over a particle's life, 0 at birth and 1 at death.</summary>
        public MinMaxGradient color { get => s.colorOverLifetimeValue; set => s.colorOverLifetimeValue = value; }
    }

    /// <summary>The size over life settings; a view on the system.</summary>
    public readonly struct SizeOverLifetimeModule
    {
        private readonly ParticleSystem s;
        internal SizeOverLifetimeModule(ParticleSystem system) => s = system;

        /// <summary>On: the particle's size is multiplied by <see cref="size"/> at its age.</summary>
        public bool enabled { get => s.sizeOverLifetimeEnabled; set => s.sizeOverLifetimeEnabled = value; }
        /// <summary>The size factor over a particle's life (use <see cref="MinMaxCurve.Linear"/> to grow or shrink).</summary>
        public MinMaxCurve size { get => s.sizeOverLifetimeValue; set => s.sizeOverLifetimeValue = value; }
    }
}
