/*
 * Builds the picture grid and the component that holds its choice, for avatars and flags alike.
 * The FlagSelection sits on the card, and each tile gets a FlagItem that knows the selection, its
 * own highlight and its type. Clicks go to the FlagItem, while the confirm button calls the
 * caller's action without passing the choice. Items are added in picture order, so an item's place
 * in flagitems is its picture's index.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Ui.Hud;

namespace Arena.Game.Menus.Views;

/// <summary>A row-wrapped grid of pictures to pick one from (avatars, flags), with the confirm button below.</summary>
public static class ChoiceList
{
    public static FlagSelection Build(SceneObject card, Picture[] pictures, string[]? names, ItemType type, Vector2 tile, int columns,
        Action confirm)
    {
        var selection = card.AddComponent<FlagSelection>();
        const float gap = 28f;
        // Rounds up, so a part-filled row counts: 7 pictures in 4 columns give (7 + 3) / 4 = 2.
        // The column count must be above zero.
        int rows = (pictures.Length + columns - 1) / columns;
        float width = columns * tile.X + (columns - 1) * gap;
        float top = 170f;
        for (int i = 0; i < pictures.Length; i++)
        {
            int col = i % columns, row = i / columns;
            var button = HudWidgets.Button(card, (type == ItemType.Flag ? "Flag" : "Avatar") + (i + 1), HudPalette.SurfaceRaised, 24f);
            // Rows fill from the left, and a short last row is not centred. Four tiles 260 wide
            // make a width of 1124, so the first stands at -432.
            button.Place(MenuKit.TopCentre, new Vector2(-width / 2f + tile.X / 2f + col * (tile.X + gap), top + row * (tile.Y + gap)), tile);
            // Larger than the tile by 14, so 7 show on each side once the inner box covers the
            // middle.
            var select = MenuKit.Box(button.SceneObject, "Select", HudPalette.Gold, MenuKit.Centre, Vector2.Zero, tile + new Vector2(14f, 14f), 30f);
            // Without names the picture is square; with names it is 3:2, which leaves room for the
            // caption. A tile 260 wide gives 220 by about 147.
            var picSize = names is null ? new Vector2(tile.X - 40f, tile.X - 40f) : new Vector2(tile.X - 40f, (tile.X - 40f) * 2f / 3f);
            // The highlight sits behind the picture: a gold rim round the chosen tile.
            var inner = MenuKit.Box(button.SceneObject, "Inner", HudPalette.SurfaceRaised, MenuKit.Centre, Vector2.Zero, tile, 24f);
            var pic = MenuKit.Box(button.SceneObject, "Picture", Color.White, MenuKit.TopCentre, new Vector2(0f, 20f), picSize, 0f);
            pic.Picture = pictures[i];
            _ = inner;
            // A given names array needs at least as many items as pictures.
            if (names is not null)
                MenuKit.Text(button.SceneObject, "Name", names[i], 26f, HudPalette.Text, MenuKit.BottomCentre, new Vector2(0f, -10f),
                    new Vector2(tile.X - 16f, 40f));
            var item = button.SceneObject.AddComponent<FlagItem>();
            item.flagSelection = selection;
            item.select = select.SceneObject;
            item.itemType = type;
            button.OnClick.AddListener(item.OnClick);
            select.SceneObject.SetActive(false);
            selection.flagitems.Add(item);
        }
        // Sits below the last row, so more rows push it down: two rows of tiles 200 high put it at
        // 170 + 2 * 228 + 20 = 646.
        MenuKit.Button(card, "ConfirmBtn", "CONFIRM", HudPalette.Primary, MenuKit.TopCentre,
            new Vector2(0f, top + rows * (tile.Y + gap) + 20f), new Vector2(420f, 100f), onClick: confirm);
        return selection;
    }
}
