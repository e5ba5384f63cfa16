/*
 * Walks the shipped pickup table once and builds what each entry's kind asks for: a popup on the
 * HUD, or a pad placed relative to the player's base. Pads get their stall from StallBuilder, then
 * a fill bar and the component that gives the reward. The base-lock pad is also linked with the
 * hidden rewarded lock pad that BaseSetup made, so the two can take turns. The layout, the HUD and
 * the bases must already be in the context; a missing catalogue falls back to the shipped one.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Content.Brainrots;
using Arena.Game.Content.Pickups;
using Arena.Game.Pickups;
using Arena.Game.Scenes;
using Arena.Game.Ui.Hud;
using Arena.Game.World;

namespace Arena.Game.Scenes.Installers;

/// <summary>
/// The rewarded pickups of the pickup file: brainrot pads, cash pads and a base-lock pad on the field by the
/// player's base, and the free-brainrot popup with its button down the HUD's left edge. Installed after the HUD,
/// the brainrots and the bases.
/// </summary>
public sealed class PickupSetup : IGameplayInstaller
{
    public const string PopupButtonName = "FreeBrainrotBtn";

    public void Install(GameplayContext context)
    {
        var layout = GameplayContext.Require(context.Layout, "the arena", nameof(PickupSetup));
        var hud = GameplayContext.Require(context.Hud, "the HUD", nameof(PickupSetup));
        var bases = GameplayContext.Require(context.Bases, "the bases", nameof(PickupSetup));
        var catalogue = context.Catalogue ?? BrainrotCatalogue.Shipped;
        var home = layout.PlayerBase.Plan.Placement;

        foreach (var entry in PickupTable.Shipped.Entries)
        {
            // Handled before the position is worked out, because a popup lives on the HUD and its
            // entry needs no At; for the other kinds At must hold two numbers.
            if (entry.Kind == PickupTable.PopupKind)
            {
                BuildPopup(hud, catalogue, entry);
                continue;
            }
            // At is measured in the base's own frame, as x and z on the ground: [3, -5] becomes
            // the local point (3, 0, -5), then turns and moves with the base.
            var position = home.ToWorld(new Vector3(entry.At![0], 0f, entry.At[1]));
            // Half a turn from the base's own heading, so the pads face the opposite way to the
            // base.
            var rotation = home.Rotation * MathEx.Yaw(180f);
            switch (entry.Kind)
            {
                case PickupTable.BrainrotKind:
                    BuildBrainrotPad(layout, catalogue, entry, position, rotation);
                    break;
                case PickupTable.CoinsKind:
                    BuildPayPad(layout, entry.Name!, "+" + Hub.GameManager.FormatMoney(entry.Amount) + "  (AD)", RewardType.Coins, entry.Amount,
                        position, rotation, ArenaPalette.HazardStripe);
                    break;
                // Any kind that is not a popup, brainrot or coins entry ends up here and becomes a
                // base-lock pad. Its amount is 0 because the reward is the lock itself.
                default:
                    var lockPad = PlayerLockPad(bases);
                    var pad = BuildPayPad(layout, entry.Name!, "LOCK BASE 2 MIN  (AD)", RewardType.BaseLock, 0, position, rotation,
                        ArenaPalette.WarningWhite);
                    // Without a matching lock pad the stall is still built, but filling it has no
                    // lock pad to show.
                    if (lockPad is not null)
                    {
                        // The reward shows the base's hidden rewarded lock pad; when its lock ends it brings this pad back.
                        lockPad.VideoRewardTrigger = pad.SceneObject;
                        pad.onFillComplete = () => lockPad.SceneObject.SetActive(true);
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// Bases and RewardedLockPads are parallel lists, filled in the same loop by BaseSetup, so the
    /// index of the player's base also finds its pad. Reordering one list alone would hand the
    /// player a rival's pad. Returns null when the player's base is not in the list.
    /// </summary>
    private static Bases.BaseLockTrigger? PlayerLockPad(Bases.BaseSet bases)
    {
        for (int i = 0; i < bases.Bases.Count; i++)
            if (bases.Bases[i] == bases.PlayerBase) return bases.RewardedLockPads[i];
        return null;
    }

    /// <summary>
    /// Builds a pad for one catalogue kind. A name the catalogue does not know is logged and
    /// skipped, so one bad entry does not stop the rest of the table.
    /// </summary>
    private static void BuildBrainrotPad(ArenaLayout layout, BrainrotCatalogue catalogue, PickupEntry entry, Vector3 position, Quaternion rotation)
    {
        var kind = catalogue.Find(entry.Brainrot);
        if (kind is null)
        {
            Log.Warning($"Pickups: \"{entry.Name}\" offers '{entry.Brainrot}', which is not in the catalogue; the pad is left out.");
            return;
        }
        // The title is left empty because this label is handed to the pickup below as its stats
        // text.
        var built = StallBuilder.Reward(layout.Root, entry.Name!, "", position, rotation, ArenaPalette.PickupBrainrot);
        built.Label.FontSize = 0.3f;
        // Four lines of stats: lifted clear of the counter and of the player standing on the pad.
        built.Label.Transform.LocalPosition = new Vector3(0f, 3.1f, 0f);
        built.Counter.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        built.Root.AddComponent(new BrainRotEnvPickUpRewarded
        {
            brainRotStats = kind.Data,
            Stats_txt = built.Label,
            videosRequired = entry.VideosRequired,
            fillBar = FillBar(built.Root, built.FillBar),
            progressText = built.Counter,
        });
    }

    /// <summary>
    /// Shared by the cash and base-lock pads, which differ only in title, reward, amount and
    /// colour. The fill bar is made while the initializer runs, so it is on the stall before the
    /// trigger is added.
    /// </summary>
    private static EnvRewardedTrigger BuildPayPad(ArenaLayout layout, string name, string title, RewardType type, int amount, Vector3 position,
        Quaternion rotation, Color color)
    {
        var built = StallBuilder.Reward(layout.Root, name, title, position, rotation, color);
        return built.Root.AddComponent(new EnvRewardedTrigger
        {
            rewardType = type,
            rewardAmount = amount,
            fillBar = FillBar(built.Root, built.FillBar),
        });
    }

    /// <summary>
    /// Puts the bar's driver on the stall's root. Its length is the reward pad's own size, so the
    /// bar is scaled to the pad, and it starts out empty.
    /// </summary>
    private static PadFillBar FillBar(SceneObject root, Transform bar)
    {
        var fill = root.AddComponent(new PadFillBar { bar = bar, length = StallBuilder.RewardPad });
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>
    /// Unknown offer names are logged and dropped, so the popup receives only kinds the catalogue
    /// has, in the order the entry lists them.
    /// </summary>
    private static void BuildPopup(Hub.UI_Handler hud, BrainrotCatalogue catalogue, PickupEntry entry)
    {
        var offers = new List<Common.BrainRotData>();
        foreach (var name in entry.Offers!)
        {
            var kind = catalogue.Find(name);
            if (kind is not null) offers.Add(kind.Data);
            else Log.Warning($"Pickups: the popup offer '{name}' is not in the catalogue; it is left out.");
        }
        var parts = OfferPopupBuilder.Build(hud);
        var popup = parts.Overlay.SceneObject.AddComponent(new BrainRotUIRewardedTwoChoices
        {
            brainRotStats = offers.ToArray(),
            iconA = parts.IconA,
            iconB = parts.IconB,
            nameA = parts.NameA,
            nameB = parts.NameB,
            overlay = parts.Overlay,
        });
        parts.ChoiceA.OnClick.AddListener(popup.OnChooseA);
        parts.ChoiceB.OnClick.AddListener(popup.OnChooseB);
        // HudBuilder puts HudKeys on the HUD's root; listing the overlay there lets the key
        // handling know of it. A HUD without that component just skips this.
        hud.SceneObject.GetComponent<HudKeys>()?.Overlays.Add(parts.Overlay);
        SideButtons.Add(hud.SceneObject, 2, PopupButtonName, "FREE BRAINROT", HudPalette.Reward, true, parts.Overlay.Open);
    }
}
