using System.Numerics;
using Arena.Engine;
using Arena.Game.Hub;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// Builds the gameplay HUD under one canvas named "HUD", which carries the <see cref="UI_Handler"/>. Every object
/// named after a field of the handler is the one that field points at. As an installer it puts the HUD into the
/// scene and the handler into the context.
/// </summary>
public sealed class HudBuilder : IGameplayInstaller
{
    public const string RootName = "HUD";
    public const string RespawnButtonName = "RespawnButton";

    /// <summary>How long the red flash of a hit takes to fade.</summary>
    public const float HurtEffectSeconds = 0.6f;

    public void Install(GameplayContext context) => context.Hud = Build();

    public static UI_Handler Build()
    {
        var root = new SceneObject(RootName);
        root.AddComponent<Canvas>();
        var hud = root.AddComponent<UI_Handler>();

        CashPill.Build(root, hud);
        CashPill.BuildRewardButton(root, hud);
        SideButtons.BuildContainer(root);
        TopBar.Build(root, hud);
        HealthBar.Build(root);
        HomeArrow.Build(root);
        var stack = ContextButtons.Build(root, hud);
        var attack = root.AddComponent<AttackButtonHold>();
        attack.Button = hud.PlayerAttack_Btn;
        hud.PlayerAttack_Btn.OnClick.AddListener(attack.Swing);
        BuildRespawnButton(root);
        BuildControlsHint(root);
        NoticeLine.Build(root, hud);
        HurtEffect.Build(root, HurtEffectSeconds);
        DeathPanel.Build(root);
        // Panels last, so they draw over (and catch the pointer before) everything else.
        HudPanels.Build(root, hud);

        var keys = root.AddComponent<HudKeys>();
        keys.Hud = hud;
        keys.ContextButtons = stack;
        return hud;
    }

    /// <summary>The respawn button of a player stuck in a locked base; hidden until the game shows it.</summary>
    public static UiButton? FindRespawnButton(UI_Handler hud) =>
        hud.Transform.Find(RespawnButtonName)?.SceneObject.GetComponent<UiButton>();

    /// <summary>The fill of the health bar.</summary>
    public static UiImage? FindHealthFill(UI_Handler hud) =>
        hud.Transform.Find(HealthBar.Name)?.Find("Track")?.Find(HealthBar.FillName)?.SceneObject.GetComponent<UiImage>();

    /// <summary>The red edge flash of a hit; hidden until the player is hurt.</summary>
    public static SceneObject? FindHurtEffect(UI_Handler hud) => hud.Transform.Find(HurtEffect.Name)?.SceneObject;

    /// <summary>The death panel with its REVIVE and RESPAWN buttons; hidden until health reaches zero.</summary>
    public static SceneObject? FindDeathPanel(UI_Handler hud) => hud.Transform.Find(DeathPanel.Name)?.SceneObject;

    public static UiButton? FindReviveButton(UI_Handler hud) => DeathButton(hud, DeathPanel.ReviveName);

    public static UiButton? FindDeathRespawnButton(UI_Handler hud) => DeathButton(hud, DeathPanel.RespawnName);

    private static UiButton? DeathButton(UI_Handler hud, string name) =>
        hud.Transform.Find(DeathPanel.Name)?.Find("Card")?.Find(name)?.SceneObject.GetComponent<UiButton>();

    private static void BuildRespawnButton(SceneObject root)
    {
        var button = HudWidgets.Button(root, RespawnButtonName, HudPalette.Respawn, 50f);
        button.Place(new Vector2(0.5f, 1f), new Vector2(0f, -230f), new Vector2(440f, 100f));
        var label = HudWidgets.Label(button.SceneObject, "Text", "RESPAWN", 44f, HudPalette.Text);
        label.AnchoredPosition = new Vector2(-36f, 0f);
        label.Size = new Vector2(-140f, 0f);
        HudWidgets.Chip(button.SceneObject, "AdChip", "AD", HudPalette.Gold, HudPalette.TextDark);
        button.SceneObject.SetActive(false);
    }

    private static void BuildControlsHint(SceneObject root)
    {
        // Two short lines in the bottom-left corner: low enough to pass under the context buttons on narrow windows,
        // and clear of the bottom-centre ad banner.
        var strip = HudWidgets.Image(root, "ControlsHint", HudPalette.Scrim, 18f);
        strip.Place(new Vector2(0f, 1f), new Vector2(28f, -12f), new Vector2(520f, 70f));
        var hint = HudWidgets.Label(strip.SceneObject, "Text",
            "WASD move  \u00B7  Space jump  \u00B7  Shift sprint  \u00B7  click hit\n1-4 weapon  \u00B7  E interact  \u00B7  Esc pause", 24f,
            HudPalette.Text, bold: false);
        hint.Size = new Vector2(-32f, 0f);
    }
}
