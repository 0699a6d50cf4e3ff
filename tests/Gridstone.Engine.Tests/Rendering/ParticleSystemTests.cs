using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;

namespace Gridstone.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static int Living(ParticleSystem system)
    {
        int n = 0;
        foreach (var p in system.Particles)
            if (p.Alive) n++;
        return n;
    }

    /// <summary>
    /// A system is alive while it emits or a particle flies, and at rest once the last one has landed; whatever it
    /// was doing, a cleared one is at rest at once and plays again as before.
    /// </summary>
    [Theory]
    [InlineData(12, 0f, 0.6f, false)]  // a burst
    [InlineData(4, 30f, 0.3f, false)]  // a burst, then a stream while it emits
    [InlineData(12, 0f, 0f, false)]    // particles of no lifetime never fly
    [InlineData(12, 0f, 0.6f, true)]   // cleared in mid-flight
    public void A_system_is_alive_exactly_while_it_emits_or_a_particle_flies(int burst, float rate, float lifetime, bool clear)
    {
        var world = new World(seed: 3);
        var system = world.CreateObject("burst").AddComponent<ParticleSystem>();
        system.BurstCount = burst;
        system.RatePerSecond = rate;
        system.StartLifetime = lifetime;
        system.Play();
        for (int frame = 0; frame < 120; frame++)
        {
            Assert.Equal(system.IsEmitting || Living(system) > 0, system.IsAlive);
            if (clear && frame == 5)
            {
                system.Stop();
                system.Clear();
                Assert.False(system.IsAlive);
                Assert.Equal(0, Living(system));
            }
            world.Step(1f / 60f);
        }
        Assert.False(system.IsAlive);

        system.Play();
        Assert.Equal(lifetime > 0f ? burst : 0, Living(system));
        Assert.Equal(system.IsEmitting || Living(system) > 0, system.IsAlive);
    }
}
