namespace Thornwick.Engine.Rendering;

/// <summary>Local: particles move with their system. World: they stay where they were emitted (trails, smoke).</summary>
public enum ParticleSystemSimulationSpace { Local, World }

/// <summary>What a system does to its object once it has played out (not looping, no particle left, or stopped and empty).</summary>
public enum ParticleSystemStopAction { None, Disable, Destroy }

/// <summary>What Stop does to living particles.</summary>
public enum ParticleSystemStopBehavior { StopEmitting, StopEmittingAndClear }

/// <summary>Circle: outwards in every direction. Cone: along local up, spread by the cone angle.</summary>
public enum ParticleSystemShapeType { Circle, Cone }

/// <summary>The settings every particle starts with, and how long the system emits.</summary>
[Serializable]
public sealed class MainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;
    public bool loop = true;
    /// <summary>Seconds before the first emission after Play.</summary>
    public float startDelay;
    public FloatRange startLifetime = 5f;
    /// <summary>World units per second along the shape's direction.</summary>
    public FloatRange startSpeed = 5f;
    /// <summary>Diameter in world units.</summary>
    public FloatRange startSize = 1f;
    /// <summary>Degrees.</summary>
    public FloatRange startRotation = 0f;
    public Color startColor = Color.white;
    /// <summary>When set, each particle takes a random colour between <see cref="startColor"/> and this one.</summary>
    public bool randomBetweenColors;
    public Color startColorB = Color.white;
    /// <summary>Multiplies a gravity of 9.81 world units/s² downwards.</summary>
    public float gravityModifier;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    public float simulationSpeed = 1f;
    /// <summary>Run on real time (for effects shown while the game is paused).</summary>
    public bool useUnscaledTime;
    public bool playOnAwake = true;
    /// <summary>Size of the preallocated pool; emission beyond it is dropped.</summary>
    public int maxParticles = 1000;
    public ParticleSystemStopAction stopAction = ParticleSystemStopAction.None;
}

/// <summary>A number of particles emitted at once at <see cref="time"/> seconds into each cycle, repeated <see cref="cycleCount"/> times.</summary>
[Serializable]
public struct Burst
{
    public float time;
    public FloatRange count;
    /// <summary>0 repeats for as long as the cycle lasts.</summary>
    public int cycleCount;
    public float repeatInterval;

    public Burst(float time, float count, int cycleCount = 1, float repeatInterval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycleCount = cycleCount;
        this.repeatInterval = repeatInterval;
    }
}

/// <summary>How many particles come out: a steady rate over time or distance, and timed bursts.</summary>
[Serializable]
public sealed class EmissionModule
{
    public bool enabled = true;
    /// <summary>Particles per second while emitting.</summary>
    public FloatRange rateOverTime = 10f;
    /// <summary>Particles per world unit the system moves (trails).</summary>
    public float rateOverDistance;
    public Burst[] bursts = Array.Empty<Burst>();

    /// <summary>Replaces the bursts.</summary>
    public void SetBursts(params Burst[] value) => bursts = value;
}

/// <summary>Where particles start and which way they fly. Cones open around the object's local up (+y).</summary>
[Serializable]
public sealed class ShapeModule
{
    public bool enabled = true;
    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float angle = 25f;
    public float radius = 1f;
    /// <summary>1 fills the circle, 0 starts every particle on its rim.</summary>
    public float radiusThickness = 1f;
}

/// <summary>Fades or recolours particles as they age.</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    public bool enabled;
    /// <summary>Multiplies the start colour over the normalised age 0..1.</summary>
    public Gradient color = new();
}

/// <summary>Grows or shrinks particles as they age.</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    public bool enabled;
    /// <summary>Multiplies the start size over the normalised age 0..1.</summary>
    public Curve size = Curve.Linear(1f, 0f);
}

/// <summary>Spins particles (smoke puffs).</summary>
[Serializable]
public sealed class RotationOverLifetimeModule
{
    public bool enabled;
    /// <summary>Degrees per second, drawn per particle.</summary>
    public FloatRange angularVelocity = 45f;
}
