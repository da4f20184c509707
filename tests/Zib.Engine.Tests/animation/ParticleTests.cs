/*
 * Checks particle emitters and trails by spawning them under a headless host, moving time by hand
 * and counting what is alive. The expected counts follow from rate, lifetime and the time
 * advanced, so these change together.
 */
namespace Zib.Engine.Tests.Animation;

public sealed class ParticleTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_burst_takes_a_late_colour_reports_its_end_and_comes_again_when_shown_again()
    {
        var (emitter, stops) = (new ParticleEmitter(new ParticleEffect { Burst = 12, Life = (0.2f, 0.4f) }), 0);
        emitter.Stopped += () => stops++;
        Node("Sparks", emitter).Spawn();
        // Set after spawning but before the first step, and the burst must still take it.
        emitter.StartColor = Color.Black;
        host.Step(2);
        Assert.Equal((12, Color.Black), (emitter.Count, emitter.Particles[0].Color));

        host.Advance(1);
        Assert.Equal((0, 1), (emitter.Count, stops));
        emitter.Owner.SetActive(false);
        emitter.Owner.SetActive(true);
        host.Step();
        Assert.Equal(12, emitter.Count);
    }

    [Fact]
    public void A_stream_keeps_its_rate_and_obeys_its_parent()
    {
        // 20 a second for 1.02 s gives 20. The parent's pause holds the child too, or the 5 s
        // would outlast the lives of 3 s. After Stop the particles live out their time: 1 s is too
        // short, 3.1 s is enough.
        var child = new ParticleEmitter(new ParticleEffect { Rate = 20, Life = 3 });
        var parent = Node("Parent", new ParticleEmitter(new ParticleEffect { Rate = 1 }), Node("Child", child))
            .Spawn().Require<ParticleEmitter>();
        host.Advance(1.02f);
        parent.Pause();
        host.Advance(5);
        Assert.Equal(20, child.Count);

        parent.Stop();
        host.Advance(1);
        Assert.Equal(20, child.Count);
        host.Advance(2.1f);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void World_particles_scale_with_the_hierarchy_and_stay_behind()
    {
        // The canvas scale of 0.01 turns speed 100 into 1 unit a second and size 50 into 0.5. The
        // canvas moves after the burst, yet the particle rises to (0, 1, 0).
        var effect = new ParticleEffect { Burst = 1, Speed = 100, Direction = 90, Size = 50, Life = 2, InWorld = true };
        var emitter = new ParticleEmitter(effect);
        var canvas = Node("Canvas", Node("Sparks", emitter)).Scaled(0.01f).Spawn();
        host.Step();
        canvas.Position = new Vector3(7, 0, 0);
        host.Advance(1);
        Assert.True(Vector3.Distance(Vector3.UnitY, emitter.Particles[0].Position) < 1e-3f);
        Assert.Equal(0.5f, emitter.Particles[0].Size, 1e-5f);
    }

    [Fact]
    public void A_trail_grows_behind_a_moving_object_and_dies_away()
    {
        var trail = new Trail(seconds: 0.25f);
        host.Run(Node("Comet", trail).Spawn().MoveTo(new Vector3(10, 0, 0), 1).Eased(Ease.Linear).Ended);
        Assert.InRange(trail.PointCount, 14, 17);
        host.Advance(0.3f);
        Assert.InRange(trail.PointCount, 0, 1);
    }
}
