/*
 * Simulates and draws one emitter's particles from a pool of fixed size. Update scales the frame
 * time and hands it to Simulate, which emits first, then ages and moves the particles, then runs
 * the stop action once the effect has played out. StepEmission walks the emission cycle and
 * EmitOver turns each stretch of it into EmitOne calls; CollectDraws turns the living particles
 * into draw items. Positions and velocities are kept in local or world space as
 * main.simulationSpace says, so EmitOne and CollectDraws must agree on that setting.
 */
using System.Numerics;

namespace Thornwick.Engine.Rendering;

/// <summary>
/// Bursts, trails and smoke: particles emitted from a circle or cone, flying, fading and shrinking over their life.
/// The particles live in a pool allocated once (<see cref="MainModule.maxParticles"/>), so playing never allocates.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    public const float Gravity = 9.81f;

    public MainModule main = new();
    public EmissionModule emission = new();
    public ShapeModule shape = new();
    public ColorOverLifetimeModule colorOverLifetime = new();
    public SizeOverLifetimeModule sizeOverLifetime = new();
    public RotationOverLifetimeModule rotationOverLifetime = new();
    /// <summary>The particle image; a soft white disc when unset.</summary>
    public Sprite? sprite;
    public Material? material;

    private struct Particle
    {
        public Vector2 position, velocity;
        public float age, lifetime, size, rotation, angularVelocity;
        public Color color;
    }

    /// <summary>
    /// Living particles fill slots 0 to alive - 1 in no lasting order; later slots hold stale data
    /// until EmitOne overwrites them.
    /// </summary>
    private Particle[] pool = Array.Empty<Particle>();
    private int alive;
    /// <summary>
    /// Stays true after a one-shot's emission time is over, until its last particle dies;
    /// isEmitting tells the two phases apart.
    /// </summary>
    private bool playing;
    /// <summary>
    /// Set by Play and cleared before the stop action, so that action runs once per play and
    /// particles from Emit alone do not trigger it.
    /// </summary>
    private bool played;
    private float cycleTime;
    private float delayLeft;
    private float rateDebt;
    private float distanceDebt;
    private Vector2 lastEmitterPosition;
    /// <summary>
    /// Repeats already used up in this cycle, index for index with emission.bursts.
    /// </summary>
    private int[] burstCycles = Array.Empty<int>();
    [Hosting.KeptAcrossRuns("scratch list, emptied before each use")]
    private static readonly List<ParticleSystem> childScratch = new();

    public bool isPlaying => playing;
    /// <summary>Playing and still inside its emission time.</summary>
    public bool isEmitting => playing && (main.loop || cycleTime < main.duration);
    public bool isStopped => !playing && alive == 0;
    public int particleCount => alive;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;
    /// <summary>How many particles the pool holds.</summary>
    public int poolCapacity => pool.Length;

    /// <summary>True while emitting or while any particle is still alive.</summary>
    public bool IsEmittingOrAlive() => isEmitting || alive > 0;

    // The pool is made with the copy, so a pooled burst's first play allocates nothing.
    protected override void Awake()
    {
        base.Awake();
        EnsurePool();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Runs on every enable, not just the first, since OnDisable clears playing.
        if (main.playOnAwake && !playing) Play(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        playing = false;
        played = false;
        alive = 0;
    }

    /// <summary>Starts emitting from the beginning of the cycle; children's systems too unless told otherwise.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren) { ForChildren(static p => p.Play(false)); return; }
        EnsurePool();
        // Play on a system already playing keeps its cycle, debts and burst counts. After Stop it
        // starts afresh, leaving living particles in flight.
        if (!playing)
        {
            cycleTime = 0f;
            delayLeft = main.startDelay;
            rateDebt = 0f;
            distanceDebt = 0f;
            Array.Clear(burstCycles);
        }
        // Without this, a move made between two plays would count as distance travelled and emit a
        // trail's worth of particles.
        lastEmitterPosition = transform.position.ToVector2();
        playing = true;
        played = true;
    }

    /// <summary>Stops emitting; living particles play out unless the behaviour says to clear them.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        if (withChildren)
        {
            // Static lambdas cannot capture the behaviour, so it is chosen by picking one of two.
            ForChildren(behavior == ParticleSystemStopBehavior.StopEmitting ? static p => p.Stop(false) : static p => p.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear));
            return;
        }
        playing = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) alive = 0;
    }

    /// <summary>Removes every living particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren) { ForChildren(static p => p.Clear(false)); return; }
        alive = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        for (int i = 0; i < count; i++) EmitOne();
    }

    /// <summary>Advances the simulation by <paramref name="seconds"/> (the frame loop does this every Update).</summary>
    public void Simulate(float seconds)
    {
        // A zero step, as when game time is paused, changes nothing and cannot trigger the stop
        // action.
        if (seconds <= 0f) return;
        // Emission comes first, so particles born in this step are also aged and moved by the
        // whole of it.
        if (playing) StepEmission(seconds);
        StepParticles(seconds);
        if (played && !isEmitting && alive == 0)
        {
            played = false;
            playing = false;
            Finish();
        }
    }

    protected override void Update()
    {
        float dt = (main.useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * main.simulationSpeed;
        Simulate(dt);
    }

    private void Finish()
    {
        switch (main.stopAction)
        {
            case ParticleSystemStopAction.Destroy: Destroy(gameObject); break;
            case ParticleSystemStopAction.Disable: gameObject.SetActive(false); break;
        }
    }

    private void ForChildren(Action<ParticleSystem> action)
    {
        // The actions below never come back here, so one shared list serves.
        childScratch.Clear();
        // The search must return this system as well, because Play, Stop and Clear return right
        // after this call without acting on themselves.
        gameObject.GetComponentsInChildren(true, childScratch);
        for (int i = 0; i < childScratch.Count; i++) action(childScratch[i]);
        childScratch.Clear();
    }

    private void EnsurePool()
    {
        // At least one slot, even for a maxParticles of zero or less. A changed maximum takes
        // effect at the next Awake, Play or Emit; shrinking drops the particles in the highest
        // slots.
        int capacity = Math.Max(1, main.maxParticles);
        if (pool.Length == capacity) return;
        var next = new Particle[capacity];
        alive = Math.Min(alive, capacity);
        Array.Copy(pool, next, alive);
        pool = next;
        if (burstCycles.Length != emission.bursts.Length) burstCycles = new int[emission.bursts.Length];
    }

    private void StepEmission(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            // Only the time left after the delay is emitted: with 0.01 s of delay left and a step
            // of 0.016 s, 0.006 s remain.
            dt = -delayLeft;
        }
        if (burstCycles.Length != emission.bursts.Length) burstCycles = new int[emission.bursts.Length];
        float duration = MathF.Max(main.duration, 1e-4f);
        float remaining = dt;
        while (remaining > 0f)
        {
            if (!main.loop && cycleTime >= duration) break;
            // A step never crosses the end of a cycle. With a duration of 5, a cycle time of 4.9
            // and 0.3 s to go, a looping system emits over 4.9 to 5, wraps, then emits over 0 to
            // 0.2.
            float step = MathF.Min(remaining, duration - cycleTime);
            EmitOver(cycleTime, cycleTime + step);
            cycleTime += step;
            remaining -= step;
            if (cycleTime >= duration && main.loop)
            {
                cycleTime = 0f;
                Array.Clear(burstCycles);
            }
            else if (step <= 0f) break;
        }
        if (!main.loop && cycleTime > duration) cycleTime = duration;

        if (emission.enabled && emission.rateOverDistance > 0f)
        {
            var here = transform.position.ToVector2();
            distanceDebt += Vector2.Distance(here, lastEmitterPosition) * emission.rateOverDistance;
            lastEmitterPosition = here;
            int n = (int)distanceDebt;
            distanceDebt -= n;
            for (int i = 0; i < n; i++) EmitOne();
        }
    }

    private void EmitOver(float from, float to)
    {
        if (!emission.enabled) return;
        float rate = emission.rateOverTime.Sample();
        if (rate > 0f)
        {
            // The fraction carries over, so slow rates hold at any frame rate: 10 a second over
            // 0.016 s adds 0.16, and the seventh step reaches 1.12, emits one and keeps 0.12.
            rateDebt += rate * (to - from);
            int n = (int)rateDebt;
            rateDebt -= n;
            for (int i = 0; i < n; i++) EmitOne();
        }
        var bursts = emission.bursts;
        for (int b = 0; b < bursts.Length; b++)
        {
            ref readonly var burst = ref bursts[b];
            while (burst.cycleCount <= 0 || burstCycles[b] < burst.cycleCount)
            {
                float at = burst.time + burstCycles[b] * MathF.Max(burst.repeatInterval, 1e-4f);
                // The stretch includes from but not to, so a burst on the boundary fires once, in
                // the next stretch. One timed at or after the duration does not fire. The minimum
                // interval makes at grow, which ends the loop for endless repeats.
                if (at >= to || at >= MathF.Max(main.duration, 1e-4f)) break;
                // Counted before the check below, so a repeat whose moment went by while emission
                // was disabled is used up without emitting.
                burstCycles[b]++;
                if (at < from) continue; // passed while the delay ran
                int count = (int)MathF.Round(burst.count.Sample());
                for (int i = 0; i < count; i++) EmitOne();
            }
        }
    }

    private void EmitOne()
    {
        // A full pool drops the particle for good; the callers have already taken it off their
        // debt or burst.
        if (alive >= pool.Length) return;
        Vector2 position, direction;
        var s = shape;
        if (!s.enabled)
        {
            position = Vector2.Zero;
            direction = Vector2.UnitY;
        }
        else if (s.shapeType == ParticleSystemShapeType.Circle)
        {
            float angle = GameRandom.Range(0f, MathF.Tau);
            direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float inner = 1f - Mathf.Clamp01(s.radiusThickness);
            // The square root spreads particles evenly over the area instead of crowding the
            // centre. Radius 2 with thickness 0.5 draws from 0.25 to 1, giving distances from 1 to
            // 2.
            float r = s.radius * MathF.Sqrt(GameRandom.Range(inner * inner, 1f));
            position = direction * r;
        }
        else
        {
            float half = s.angle * Mathf.Deg2Rad;
            float a = GameRandom.Range(-half, half);
            // Angle 0 points along +y, and positive angles lean towards -x.
            direction = new Vector2(-MathF.Sin(a), MathF.Cos(a));
            float offset = GameRandom.Range(-1f, 1f) * s.radius;
            position = new Vector2(offset, 0f);
        }

        float speed = main.startSpeed.Sample();
        var velocity = direction * speed;
        if (main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            var m = SpriteRenderer.ToMatrix3x2(transform.localToWorldMatrix);
            position = Vector2.Transform(position, m);
            velocity = Vector2.TransformNormal(direction, m);
            float len = velocity.Length();
            // Normalising removes the transform's scale from the speed, so scaling the object
            // moves the start points but not the pace. A transform that flattens the direction to
            // nothing gives a still particle.
            velocity = len > 1e-6f ? velocity / len * speed : Vector2.Zero;
        }

        ref var p = ref pool[alive++];
        p.position = position;
        p.velocity = velocity;
        p.age = 0f;
        // Kept above zero because CollectDraws divides by it.
        p.lifetime = MathF.Max(main.startLifetime.Sample(), 1e-3f);
        p.size = main.startSize.Sample();
        p.rotation = main.startRotation.Sample();
        p.angularVelocity = rotationOverLifetime.enabled ? rotationOverLifetime.angularVelocity.Sample() : 0f;
        p.color = main.randomBetweenColors ? Color.Lerp(main.startColor, main.startColorB, GameRandom.value) : main.startColor;
    }

    private void StepParticles(float dt)
    {
        // Applied in the simulation space, so for Local systems it pulls along the object's own -y
        // and turns with it.
        var gravity = new Vector2(0f, -Gravity * main.gravityModifier * dt);
        int i = 0;
        while (i < alive)
        {
            ref var p = ref pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // The last living particle fills the gap, and i stays put so that it is stepped
                // too.
                pool[i] = pool[--alive];
                continue;
            }
            p.velocity += gravity;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            i++;
        }
    }

    public override void CollectDraws(DrawList list)
    {
        if (alive == 0) return;
        var image = sprite ?? ProceduralTextures.DefaultParticle;
        float baseSize = MathF.Max(image.size.X, 1e-6f);
        bool local = main.simulationSpace == ParticleSystemSimulationSpace.Local;
        var toWorld = local ? SpriteRenderer.ToMatrix3x2(transform.localToWorldMatrix) : Matrix3x2.Identity;
        for (int i = 0; i < alive; i++)
        {
            ref readonly var p = ref pool[i];
            float t = p.age / p.lifetime;
            float size = p.size * (sizeOverLifetime.enabled ? sizeOverLifetime.size.Evaluate(t) : 1f);
            if (size <= 0f) continue;
            var color = colorOverLifetime.enabled ? p.color * colorOverLifetime.color.Evaluate(t) : p.color;
            if (material is not null) color = material.Apply(color);
            if (color.a <= 0f) continue;
            // Size sets the image's width and the height follows in proportion: size 1 with a
            // sprite 0.5 wide scales by 2.
            float k = size / baseSize;
            // Row-vector order: scale and spin about the sprite's pivot, then move into place,
            // then the object's transform for Local systems. Reordering would make particles orbit
            // the emitter.
            var m = Matrix3x2.CreateScale(k) * Matrix3x2.CreateRotation(p.rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p.position);
            if (local) m *= toWorld;
            list.Add(image, m, color, sortingLayer, sortingOrder);
        }
    }
}
