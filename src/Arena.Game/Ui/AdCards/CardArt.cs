using Arena.Engine;
using Arena.Game.Ads;
using Arena.Game.Content.Ads;
using Arena.Game.Content.Brainrots;
using Arena.Game.Content.Weapons;
using Arena.Game.Menus.Views;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Ui.AdCards;

/// <summary>What a card shows besides its words: its picture (a brainrot's or a weapon's), its colour and its format's name.</summary>
internal sealed class CardArt
{
    private readonly Dictionary<string, Picture> weaponPictures = new(StringComparer.Ordinal);

    /// <summary>The card's picture, or null when it has none (it then shows its emblem).</summary>
    public Picture? PictureOf(AdCardEntry card)
    {
        if (card.Brainrot is { } brainrot) return BrainrotCatalogue.Shipped.Find(brainrot)?.Icon;
        if (card.Weapon is { } weapon) return WeaponPicture(weapon);
        return null;
    }

    public static Color AccentOf(AdCardEntry card) =>
        AdCardTable.TryParseAccent(card.Accent, out var c) ? c : HudPalette.Gold;

    /// <summary>Dark text on a light colour, light text on a dark one.</summary>
    public static Color TextOn(Color background) =>
        0.299f * background.R + 0.587f * background.G + 0.114f * background.B > 0.6f ? HudPalette.TextDark : HudPalette.Text;

    /// <summary>The name the card table uses for <paramref name="format"/>.</summary>
    public static string TableName(AdCardFormat format) => format switch
    {
        AdCardFormat.Banner => AdCardTable.Banner,
        AdCardFormat.MediumRectangle => AdCardTable.MediumRectangle,
        AdCardFormat.Rewarded => AdCardTable.Rewarded,
        AdCardFormat.AppOpen => AdCardTable.AppOpen,
        _ => AdCardTable.Interstitial,
    };

    /// <summary>The format as the card's caption names it.</summary>
    public static string Caption(AdCardFormat format) => format switch
    {
        AdCardFormat.Rewarded => "REWARDED",
        AdCardFormat.AppOpen => "WELCOME",
        AdCardFormat.Banner => "BANNER",
        AdCardFormat.MediumRectangle => "PANEL",
        _ => "BREAK",
    };

    private Picture? WeaponPicture(string id)
    {
        if (weaponPictures.TryGetValue(id, out var cached)) return cached;
        var weapons = WeaponCatalogue.Shipped;
        int index = weapons.IndexOf(id);
        if (index < 0) return null;
        var picture = WeaponIcons.Paint(weapons[index]);
        weaponPictures[id] = picture;
        return picture;
    }
}
