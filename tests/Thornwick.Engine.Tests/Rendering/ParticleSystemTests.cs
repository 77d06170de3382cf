/*
 * Checks particle emission, ageing, curves, simulation space and the life cycle of a particle
 * system. Make builds a quiet one-shot system, and each test then switches on only what it needs.
 * Time advances by stepping the engine's frames or by calling Simulate, and results are read from
 * the particle count, the play state or the built draw list. Frame counts assume 60 frames a
 * second.
 */
using System.Numerics;
using Thornwick.Engine.Rendering;

namespace Thornwick.Engine.Tests.Rendering;

public class ParticleSystemTests : EngineFixture
{
    /// <summary>
    /// With the rate at zero and no looping, particles come only from the bursts or Emit calls a
    /// test adds. The defaults of 1 s duration and 0.5 s lifetime are what the frame counts in the
    /// tests are worked out from.
    /// </summary>
    private static ParticleSystem Make(int maxParticles = 100, bool playOnAwake = false, GameObject? parent = null)
    {
        var go = new GameObject("Fx", parent?.transform);
        go.SetActive(false); // configure before OnEnable, as a template would
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = playOnAwake;
        ps.main.maxParticles = maxParticles;
        ps.main.loop = false;
        ps.main.duration = 1f;
        ps.main.startLifetime = 0.5f;
        ps.main.startSpeed = 2f;
        ps.emission.rateOverTime = 0f;
        // Enabling comes last, because this is the moment playOnAwake is acted on.
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void BurstEmitsItsCountAndParticlesExpireInAFixedPool()
    {
        var ps = Make(maxParticles: 50);
        ps.emission.SetBursts(new Burst(0f, 30));
        ps.Play();
        Step();
        Assert.Equal(30, ps.particleCount);
        Assert.Equal(50, ps.poolCapacity);

        Step(20); // 0.33 s: alive still
        Assert.Equal(30, ps.particleCount);
        Step(20); // past the 0.5 s lifetime
        Assert.Equal(0, ps.particleCount);

        for (int round = 0; round < 5; round++)
        {
            ps.Emit(80); // more than the pool holds: the rest is dropped
            Assert.Equal(50, ps.particleCount);
            // 40 frames are about 0.67 s, past the lifetime, so the pool is empty again for the
            // next round. Reusing it five times must not enlarge it.
            Step(40);
            Assert.Equal(0, ps.particleCount);
        }
        Assert.Equal(50, ps.poolCapacity);
    }

    [Fact]
    public void RateOverTimeEmitsPerSecondWhilePlayingAndStopLetsParticlesPlayOut()
    {
        var ps = Make();
        ps.main.loop = true;
        // The long lifetime keeps particles from expiring during the 90 frames stepped, so the
        // count equals what was emitted: 30 a second for one second, give or take one for frame
        // rounding.
        ps.main.startLifetime = 10f;
        ps.emission.rateOverTime = 30f;
        ps.Play();
        Step(60);
        Assert.InRange(ps.particleCount, 29, 31);
        Assert.True(ps.isEmitting);

        // Stop ends emission but removes nothing: half a second later the count is unchanged
        // though isPlaying is false. Clear is what empties the system.
        ps.Stop();
        Step(30);
        Assert.False(ps.isPlaying);
        Assert.InRange(ps.particleCount, 29, 31);

        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void ColourAndSizeFollowTheirCurvesOverLife()
    {
        var ps = Make();
        ps.main.startLifetime = 1f;
        ps.main.startSpeed = 0f;
        ps.main.startSize = 2f;
        ps.main.startColor = new Color(1f, 1f, 1f, 1f);
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = Gradient.FromTo(new Color(1f, 0f, 0f, 1f), new Color(0f, 0f, 1f, 0f));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = Curve.Linear(1f, 0.5f);
        ps.Emit(1);
        // Brings the particle to exactly half of its 1 s life, where red has fallen to 0.5, blue
        // has risen to 0.5 and alpha is halfway from 1 to 0.
        ps.Simulate(0.5f);

        var list = RenderWorld.Build();
        Assert.Equal(1, list.Count);
        var item = list[0];
        Assert.Equal(0.5f, item.tint.r, 3);
        Assert.Equal(0.5f, item.tint.b, 3);
        Assert.Equal(0.5f, item.tint.a, 3);
        var size = item.localMax - item.localMin;
        // Transforms the size as a direction, so the item's position does not enter into it.
        var worldSize = Vector2.TransformNormal(size, item.world);
        Assert.Equal(1.5f, worldSize.X, 3); // 2 × lerp(1, 0.5, 0.5)
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindWhenTheEmitterMoves()
    {
        var local = Make();
        var world = Make();
        world.main.simulationSpace = ParticleSystemSimulationSpace.World;
        foreach (var ps in new[] { local, world })
        {
            ps.main.startSpeed = 0f;
            // Without a shape or speed the particle starts at the emitter's origin and stays
            // there, so the move afterwards is the only thing that can shift it.
            ps.shape.enabled = false;
            ps.Emit(1);
            ps.transform.position = new Vector3(5f, 0f, 0f);
        }
        var list = RenderWorld.Build();
        // The local system was made first, so its particle is item 0. It follows the emitter to x
        // = 5, while the world-space one remains at 0.
        var xs = new[] { Vector2.Transform(Vector2.Zero, list[0].world).X, Vector2.Transform(Vector2.Zero, list[1].world).X };
        Assert.Equal(5f, xs[0], 4);
        Assert.Equal(0f, xs[1], 4);
    }

    [Theory]
    [InlineData(ParticleSystemStopAction.Destroy)]
    [InlineData(ParticleSystemStopAction.Disable)]
    [InlineData(ParticleSystemStopAction.None)]
    public void StopActionRunsOnceTheSystemHasPlayedOut(ParticleSystemStopAction action)
    {
        var ps = Make();
        ps.main.stopAction = action;
        ps.emission.SetBursts(new Burst(0f, 5));
        ps.Play();
        // Half a second in, the 1 s duration is still running, so no action may have been taken
        // even though the burst's particles are at the end of their life.
        Step(30);
        Assert.True(ps.gameObject.activeSelf && ps.gameObject);
        Step(60); // duration 1 s and lifetime 0.5 s are over
        switch (action)
        {
            case ParticleSystemStopAction.Destroy: Assert.True(ps.gameObject == null); break;
            case ParticleSystemStopAction.Disable: Assert.False(ps.gameObject.activeSelf); break;
            // With None the object stays active and the system simply counts as stopped.
            default: Assert.True(ps.gameObject.activeSelf && ps.isStopped); break;
        }
    }

    [Fact]
    public void PlayStartsTheSystemsOfChildrenAndPlayOnAwakeStartsByItself()
    {
        var root = Make();
        var child = Make(parent: root.gameObject);
        // The child was made without playOnAwake, so only the parent's Play can have started it.
        root.Play();
        Assert.True(child.isPlaying);

        Assert.False(Make().isPlaying);
        Assert.True(Make(playOnAwake: true).isPlaying);
        // A template does not play although playOnAwake is set; its copy does.
        var template = GameObject.CreateTemplate("Smoke");
        var fx = template.AddComponent<ParticleSystem>();
        fx.main.playOnAwake = true;
        fx.emission.rateOverTime = 5f;
        var copy = EngineObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        Assert.True(copy.isPlaying);
        Assert.Equal(5f, copy.emission.rateOverTime.min);
        // The copy has its own emission settings with equal values, so changing one system cannot
        // alter the other.
        Assert.NotSame(fx.emission, copy.emission);
        Assert.False(fx.isPlaying);
    }
}
