/*
 * Exercises the particle emitter through its life: bursts on activation, looping, buffer reuse,
 * motion, fading and clearing. Each test opens a ComponentHost first, gets a configured emitter
 * from MakeEmitter, then steps or advances the host and reads the emitter's counts and particles.
 * Activation is what normally starts a burst, so settings have to be in place before the object is
 * shown. The tests share the engine's static time and so run in the Engine collection.
 */
using System.Numerics;

namespace Arena.Engine.Tests.Components;

[Collection("Engine")]
public class ParticleEmitterTests
{
    /// <summary>
    /// The object is switched off before the component is added and takes its final state last, so
    /// setup has finished before activation can start a burst. Settings made in setup override the
    /// defaults of 12 particles and half a second.
    /// </summary>
    private static ParticleEmitter MakeEmitter(bool active, Action<ParticleEmitter>? setup = null)
    {
        var obj = new SceneObject("CollectParticle");
        obj.SetActive(false);
        var e = obj.AddComponent<ParticleEmitter>();
        e.BurstCount = 12;
        e.Lifetime = 0.5f;
        setup?.Invoke(e);
        obj.SetActive(active);
        return e;
    }

    [Fact]
    public void Showing_the_object_plays_a_burst_that_dies_after_its_lifetime()
    {
        using var h = new ComponentHost();
        var e = MakeEmitter(active: false);
        Assert.Equal(0, e.PlayCount);

        e.SceneObject.SetActive(true);
        Assert.Equal((1, 12), (e.PlayCount, e.AliveCount));
        // Halfway through the 0.5 second lifetime the whole burst is still there; the next advance
        // reaches 0.75 seconds and it is gone.
        h.Host.Advance(0.25);
        Assert.Equal(12, e.Particles.Length);

        h.Host.Advance(0.5);
        Assert.Equal(0, e.AliveCount);
        h.Host.Advance(0.5); // the one-second emission cycle ends
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Without_play_on_activation_nothing_shows_until_played()
    {
        using var h = new ComponentHost();
        var e = MakeEmitter(active: true, x => x.PlayOnActivation = false);
        // Activation happened inside MakeEmitter; the extra frame shows that no delayed burst
        // follows it.
        h.Host.Step();
        Assert.Equal(0, e.AliveCount);

        e.Play();
        Assert.Equal(12, e.AliveCount);
    }

    [Fact]
    public void Replaying_reuses_the_buffer_after_the_first_play()
    {
        using var h = new ComponentHost();
        // A new burst of 12 comes every 0.2 seconds while particles live for 1 second, so about
        // five bursts, or 60 particles, overlap, and the rate adds about 30 more.
        var e = MakeEmitter(active: true, x =>
        {
            x.Loop = true;
            x.Duration = 0.2f;
            x.Rate = 30f;
            x.Lifetime = 1f;
        });
        // Read after the first activation has played, so later growth of the buffer would show as
        // a difference.
        int capacity = e.Capacity;

        int most = 0;
        for (int round = 0; round < 5; round++)
        {
            for (int i = 0; i < 90; i++)
            {
                h.Host.Step();
                most = Math.Max(most, e.AliveCount);
            }
            // Off and on again clears the particles and starts a new play, which must fit the
            // buffer already there.
            e.SceneObject.SetActive(false);
            e.SceneObject.SetActive(true);
        }

        Assert.Equal(capacity, e.Capacity);
        // More than four bursts' worth alive at once proves the overlap took place; otherwise an
        // unchanged capacity would say little.
        Assert.True(most > 12 * 4, $"looping bursts and the rate should overlap; saw at most {most}");
        Assert.True(most <= capacity);
    }

    [Fact]
    public void A_buffer_reserved_at_load_is_the_one_the_first_play_uses_and_still_fills()
    {
        using var h = new ComponentHost();
        var e = MakeEmitter(active: false, x =>
        {
            x.BurstCount = 40;
            // Called after the burst count is set, since the room reserved has to cover that
            // count.
            x.Reserve();
        });
        int reserved = e.Capacity;
        Assert.True(reserved > 40, $"a burst of 40 needs room for 40; reserved {reserved}");

        e.SceneObject.SetActive(true);

        Assert.Equal(reserved, e.Capacity);
        Assert.Equal((1, 40), (e.PlayCount, e.AliveCount));
    }

    [Fact]
    public void Particles_fall_under_gravity_fade_and_freeze_while_time_is_stopped()
    {
        using var h = new ComponentHost();
        var e = MakeEmitter(active: true, x =>
        {
            // With no starting speed gravity alone moves the particle: half of 10 times 1 second
            // squared is a fall of 5. The range of 4.5 to 5.5 leaves room for stepwise
            // integration.
            x.StartSpeed = 0f;
            x.Gravity = 10f;
            x.Lifetime = 2f;
            x.Color = Color.Yellow;
        });

        h.Host.Advance(1.0);
        var p = e.Particles[0];
        Assert.InRange(p.Position.Y, -5.5f, -4.5f);
        // One second into a two-second life, alpha has fallen to half.
        Assert.Equal(0.5f, p.Color.A, 1);

        // The host goes on stepping, but scaled time stands still, so the position must match
        // exactly.
        GameTime.TimeScale = 0f;
        h.Host.Advance(1.0);
        Assert.Equal(p.Position, e.Particles[0].Position);
    }

    [Fact]
    public void Hiding_the_object_clears_its_particles()
    {
        using var h = new ComponentHost();
        var e = MakeEmitter(active: true);
        e.SceneObject.SetActive(false);

        Assert.Equal((0, false), (e.AliveCount, e.IsPlaying));
    }

    [Fact]
    public void Particles_leave_within_the_cone_around_the_object_s_up_axis()
    {
        using var h = new ComponentHost();
        var e = MakeEmitter(active: false, x =>
        {
            x.SpreadAngle = 30f;
            x.BurstCount = 50;
            x.StartSpeed = 1f;
        });
        // Must come before activation, because the burst takes its directions from the object's
        // rotation when it is emitted.
        e.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f); // up now points along +Z
        e.SceneObject.SetActive(true);

        // The spread is measured from the axis, not across the cone: 30 degrees allows a cosine
        // down to about 0.866, less a small margin for rounding.
        foreach (var p in e.Particles)
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitZ) >= MathF.Cos(MathF.PI / 6f) - 1e-4f);
    }
}
