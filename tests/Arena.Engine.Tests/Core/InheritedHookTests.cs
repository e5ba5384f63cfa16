/*
 * Guards hook detection against looking at the concrete type alone: the base counts its hooks, the
 * subclass adds nothing, and six frames must raise the counts.
 */
namespace Arena.Engine.Tests.Core;

/// <summary>A hook written on a base class is still called for a subclass that does not repeat it.</summary>
[Collection("Engine")]
public sealed class InheritedHookTests : EngineTest
{
    private class Ticking : Behaviour
    {
        public int Updates, LateUpdates, FixedUpdates;

        protected internal override void Update() => Updates++;

        protected internal override void LateUpdate() => LateUpdates++;

        protected internal override void FixedUpdate() => FixedUpdates++;
    }

    /// <summary>
    /// Left empty on purpose, since an override here would defeat the test.
    /// </summary>
    private sealed class QuietTicking : Ticking
    {
    }

    [Fact]
    public void A_subclass_gets_every_hook_its_base_overrides()
    {
        QuietTicking ticking = null!;
        LoadScene(() => ticking = new SceneObject("ticker").AddComponent<QuietTicking>());
        int updates = ticking.Updates, lates = ticking.LateUpdates, fixeds = ticking.FixedUpdates;

        Host.Step(6);

        Assert.Equal(updates + 6, ticking.Updates);
        Assert.Equal(lates + 6, ticking.LateUpdates);
        // Six frames are 0.1 s, about five 0.02 s steps, give or take the carried remainder.
        Assert.InRange(ticking.FixedUpdates - fixeds, 4, 6);
    }
}
