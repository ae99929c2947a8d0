/*
 * Checks the life of a ParticleSystem: emission by rate and burst, ageing, playing and emitting
 * states, child emitters, simulation space and changes over life. Emitter builds one with no start
 * speed, each test sets the properties it needs, and frames of Dt move it on. Tests that need
 * exact particles turn playOnAwake off, call Stop and then Emit, so that nothing else is emitted.
 */
using Lanesplit.Engine.Tests.Core;

namespace Lanesplit.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so 8 frames add up to 1 s with no rounding error.
    /// </summary>
    const float Dt = 0.125f;

    static ParticleSystem Emitter(string name = "Smoke", Transform? parent = null)
    {
        var ps = new GameObject(name, parent).AddComponent<ParticleSystem>();
        ps.startSpeed = 0f;
        return ps;
    }

    [Fact]
    public void Rate_over_time_emits_that_many_particles_a_second()
    {
        using var w = new TestWorld();
        var ps = Emitter();
        ps.rateOverTime = 10f;
        w.Frames(8, Dt);
        Assert.Equal(10, ps.particleCount);
        w.Frames(8, Dt);
        Assert.Equal(20, ps.particleCount);
        Assert.True(ps.isPlaying && ps.isEmitting);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_a_stopped_emitter_empties()
    {
        using var w = new TestWorld();
        var ps = Emitter();
        ps.rateOverTime = 8f;
        ps.startLifetime = 0.5f;
        w.Frames(24, Dt);
        // Births and deaths balance: 8 a second, each living 0.5 s, leaves 4.
        Assert.Equal(4, ps.particleCount);
        foreach (var p in ps.particles) Assert.True(p.age < 0.5f);

        ps.Stop();
        Assert.False(ps.isPlaying);
        // Stop ends play at once, but IsAlive holds while particles remain; the 4 frames below are
        // 0.5 s, a whole lifetime.
        Assert.True(ps.IsAlive());
        w.Frames(4, Dt);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void A_single_cycle_fires_its_bursts_stops_emitting_and_ends_play_with_its_last_particle()
    {
        using var w = new TestWorld();
        var ps = Emitter();
        ps.loop = false;
        ps.duration = 1f;
        ps.rateOverTime = 0f;
        ps.startLifetime = 2f;
        ps.bursts = [new ParticleBurst(0f, 7), new ParticleBurst(0.5f, 3)];
        // Time runs to 0.125 s here (first burst), then 0.625 s (second burst), 1.125 s (past the
        // 1 s cycle) and 3.125 s, by when the second burst's particles have died at about 2.5 s.
        w.Frames(1, Dt);
        Assert.Equal(7, ps.particleCount);
        w.Frames(4, Dt);
        Assert.Equal(10, ps.particleCount);
        w.Frames(4, Dt);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        w.Frames(16, Dt);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Looping_bursts_repeat_each_cycle_and_max_particles_caps_the_count()
    {
        using var w = new TestWorld();
        var ps = Emitter();
        ps.duration = 0.5f;
        ps.rateOverTime = 0f;
        ps.startLifetime = 10f;
        ps.bursts = [new ParticleBurst(0f, 4)];
        // 9 frames are 1.125 s, so cycles begin at 0, 0.5 and 1 s: 3 × 4 = 12. No particle reaches
        // its 10 s lifetime, so the later fall to 10 comes from the lowered cap alone.
        w.Frames(9, Dt);
        Assert.Equal(12, ps.particleCount);
        ps.maxParticles = 10;
        w.Frames(8, Dt);
        Assert.Equal(10, ps.particleCount);
        ps.Emit(5);
        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void Play_and_stop_reach_the_emitters_below()
    {
        using var w = new TestWorld();
        var exhaust = Emitter("Exhaust");
        // Pipe has no emitter itself, so Play and Stop must pass through it to reach Sparks.
        var sparks = Emitter("Sparks", new GameObject("Pipe", exhaust.transform).transform);
        exhaust.playOnAwake = sparks.playOnAwake = false;
        exhaust.Stop();
        Assert.False(sparks.isPlaying);
        exhaust.Play();
        Assert.True(sparks.isPlaying);
        exhaust.Stop(withChildren: false);
        Assert.True(sparks.isPlaying);
        exhaust.Stop();
        Assert.False(sparks.isPlaying);
    }

    [Fact]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_follow_it()
    {
        using var w = new TestWorld();
        var local = Emitter("Local");
        var world = Emitter("World");
        world.simulationSpace = ParticleSystemSimulationSpace.World;
        foreach (var ps in new[] { local, world })
        {
            ps.playOnAwake = false;
            ps.shapeRadius = 0f;
            ps.Stop();
            ps.Emit(1);
            ps.transform.position = new Vector3(10, 0, 0);
        }
        w.Frames(1, Dt);
        Assert.Equal(10f, local.particles[0].position.X, 4);
        Assert.Equal(0f, world.particles[0].position.X, 4);
    }

    [Fact]
    public void Speed_gravity_size_and_colour_follow_the_settings_over_life()
    {
        using var w = new TestWorld();
        var ps = Emitter();
        ps.playOnAwake = false;
        ps.Stop();
        ps.shape = ParticleShape.Box;
        ps.shapeBoxSize = Vector3.Zero;
        ps.startSpeed = 4f;
        ps.gravityModifier = 1f;
        ps.startLifetime = 1f;
        ps.startSize = 2f;
        ps.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 3f);
        ps.colorOverLifetime = new Gradient((0f, new Color(1, 1, 1, 1)), (1f, new Color(1, 0, 0, 0)));
        ps.Emit(1);
        // 4 frames are half of the 1 s life: size is 2 × 2 = 4, from startSize and the curve's
        // midpoint, and green and alpha are halfway from 1 to 0.
        w.Frames(4, Dt);
        var p = ps.particles[0];
        Assert.Equal(4f * 0.5f, p.position.Z, 3);
        Assert.Equal(-9.81f * 0.5f, p.velocity.Y, 3);
        Assert.Equal(4f, p.size, 3);
        Assert.Equal(0.5f, p.color.a, 3);
        Assert.Equal(0.5f, p.color.g, 3);
    }

    [Fact]
    public void Cone_directions_stay_inside_the_cone_angle()
    {
        using var w = new TestWorld();
        var ps = Emitter();
        ps.playOnAwake = false;
        ps.Stop();
        // A particle needs some speed for its velocity to have a direction to measure.
        ps.startSpeed = 1f;
        ps.shapeAngle = 30f;
        ps.Emit(200);
        foreach (var p in ps.particles)
            Assert.True(Vec3.Angle(Vector3.UnitZ, p.velocity) <= 30.01f);
    }

    [Fact]
    public void Deactivating_clears_and_playing_on_awake_restarts_on_activation()
    {
        using var w = new TestWorld();
        var ps = Emitter();
        w.Frames(8, Dt);
        Assert.True(ps.particleCount > 0);
        ps.gameObject.SetActive(false);
        // Read with no frame in between: deactivation itself empties the system, and activation
        // plays it again without a call to Play.
        Assert.Equal(0, ps.particleCount);
        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);
    }
}
