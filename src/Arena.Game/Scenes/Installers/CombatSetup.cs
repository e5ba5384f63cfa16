using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Content.Weapons;
using Arena.Game.Hub;
using Arena.Game.Player;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// Ties the player's health and weapons to the HUD: the health bar, the hurt flash and the death panel with its
/// REVIVE (for a rewarded ad) and RESPAWN buttons, and the number keys that pick among the unlocked weapons.
/// </summary>
public sealed class CombatSetup : IGameplayInstaller
{
    public const string RevivePlacement = "player_revive";

    public void Install(GameplayContext context)
    {
        var avatar = GameplayContext.Require(context.Avatar, "the player", nameof(CombatSetup));
        var hud = GameplayContext.Require(context.Hud, "the HUD", nameof(CombatSetup));
        var health = avatar.Health;
        health.HealthFill = HudBuilder.FindHealthFill(hud);
        health.HurtEffect = HudBuilder.FindHurtEffect(hud);
        health.hurtEffectSeconds = HudBuilder.HurtEffectSeconds;
        health.panel = HudBuilder.FindDeathPanel(hud);
        HudBuilder.FindReviveButton(hud)?.OnClick.AddListener(() =>
        {
            PlayButtonSound(context);
            AdsManager.ShowRewardedAd(RevivePlacement, health.Revive);
        });
        HudBuilder.FindDeathRespawnButton(hud)?.OnClick.AddListener(() =>
        {
            PlayButtonSound(context);
            health.Respawn();
        });

        var catalogue = WeaponCatalogue.Shipped;
        var keys = avatar.SceneObject.AddComponent<WeaponHotkeys>();
        keys.Weapons = avatar.Weapons;
        keys.Entries = WeaponHotkeys.EntriesFor(catalogue);
        var names = new string[catalogue.Count];
        for (int i = 0; i < names.Length; i++) names[i] = catalogue[i].DisplayName;
        keys.Names = names;
        avatar.Hotkeys = keys;
    }

    private static void PlayButtonSound(GameplayContext context)
    {
        if (context.Sound.IsAlive()) context.Sound.PlayButtonSound();
    }
}
