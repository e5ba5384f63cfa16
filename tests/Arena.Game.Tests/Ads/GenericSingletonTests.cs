/*
 * Checks the singleton behaviour of two ad managers: reading Instance creates the object on
 * demand, and a later copy gives way to the first.
 */
using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Tests.Support;

namespace Arena.Game.Tests.Ads;

[Collection("Game")]
public sealed class GenericSingletonTests
{
    [Fact]
    public void Asking_for_the_instance_makes_one_named_after_its_type_that_outlives_scene_loads()
    {
        using var game = new GameSession();

        var made = IdleMrecManager.Instance;
        Assert.Equal("IdleMrecManager", made.SceneObject.Name);
        Assert.Same(made, IdleMrecManager.Instance);

        // A scene load normally takes the old scene's objects with it, so the manager has to be
        // kept across it.
        game.Host.LoadScene("GamePlay");
        Assert.True(made.IsAlive());
        Assert.Same(made, IdleMrecManager.Instance);
    }

    [Fact]
    public void A_second_copy_destroys_its_own_object()
    {
        using var game = new GameSession();
        var first = DirectRewardedInterstitialManager.Instance;

        var second = new SceneObject("Copy").AddComponent<DirectRewardedInterstitialManager>();

        // The whole scene object goes, not just the component, and does so without a frame being
        // stepped.
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, DirectRewardedInterstitialManager.Instance);
        Assert.False(first.hasGaveReward);
    }
}
