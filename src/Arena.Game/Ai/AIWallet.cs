using Arena.Engine;

namespace Arena.Game.Ai;

/// <summary>A rival's own cash: its starting money plus what it collects from its base, spent on brainrots and speed.</summary>
public sealed class AIWallet : Behaviour
{
    public int money = 500;

    /// <summary>Adds a positive amount; the balance stops at the largest whole number rather than wrapping.</summary>
    public void AddMoney(int amount)
    {
        if (amount <= 0) return;
        money = (int)Math.Min((long)money + amount, int.MaxValue);
        Log.Debug($"[AIWallet] Added {amount}. Current balance: {money}");
    }

    public bool TrySpendMoney(int amount)
    {
        if (amount <= 0 || money < amount) return false;
        money -= amount;
        Log.Debug($"[AIWallet] Spent {amount}. Remaining: {money}");
        return true;
    }

    /// <summary>Whether the balance covers <paramref name="price"/> with <paramref name="reserve"/> left over, summed without wrapping.</summary>
    public bool CanAfford(int price, int reserve) => money >= (long)price + reserve;
}
