using Arena.Engine;

namespace Arena.Game.Player;

/// <summary>
/// The player's health: the value and taking damage, which is what the controller relies on. There is no health bar,
/// hurt effect, death panel, revive or respawn through it.
/// </summary>
public sealed class HealthSystem : Behaviour
{
    /// <summary>Current health; its value on the first frame becomes the maximum.</summary>
    public int Health = 30;

    /// <summary>Maximum health, taken from <see cref="Health"/> on the first frame.</summary>
    public int initialHealth;

    protected override void Start() => initialHealth = Health;

    /// <summary>Takes damage (a negative amount heals), never below 0 nor above the maximum.</summary>
    public void Damage(int damage)
    {
        // A hit that lands before the first frame must not read a maximum of 0 and kill outright.
        int max = initialHealth > 0 ? initialHealth : Health;
        Health = Math.Clamp(Health - damage, 0, max);
    }
}
