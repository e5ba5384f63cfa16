/*
 * Each method adds child images to the parent it is given and keeps no reference to them. Coin and
 * Health scale with a diameter, sit where the caller says and return their outer disc. Pause,
 * Settings, Index and Backpack instead draw at fixed sizes around the parent's centre and return
 * nothing, so the parent has to be large enough. Those four share Bar for their rectangles.
 */
using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Ui.Hud;

/// <summary>Icons drawn from rounded rectangles, so they stay sharp at every window size.</summary>
internal static class HudIcons
{
    /// <summary>A gold coin with a darker rim and a dollar sign.</summary>
    public static UiImage Coin(SceneObject parent, float diameter, Vector2 anchor, Vector2 position)
    {
        var rim = HudWidgets.Circle(parent, "CoinIcon", HudPalette.GoldDeep, diameter, anchor, position);
        // The face is 80% of the rim, so a coin of 50 shows a ring 5 wide.
        var face = HudWidgets.Circle(rim.SceneObject, "Face", HudPalette.Gold, diameter * 0.8f, new Vector2(0.5f, 0.5f), Vector2.Zero);
        var sign = HudWidgets.Label(face.SceneObject, "Sign", "$", diameter * 0.55f, HudPalette.GoldDeep);
        // Label gives its text a shadow by default; it is cleared here so the sign stays flat on
        // the coin.
        sign.Shadow = Color.Clear;
        return rim;
    }

    /// <summary>A red disc with a white cross: the health mark.</summary>
    public static UiImage Health(SceneObject parent, float diameter, Vector2 anchor, Vector2 position)
    {
        var disc = HudWidgets.Circle(parent, "HealthIcon", HudPalette.Attack, diameter, anchor, position);
        disc.Outline = HudPalette.Edge;
        disc.OutlineWidth = 2f;
        var centre = new Vector2(0.5f, 0.5f);
        // At the health bar's diameter of 42 the arms are about 23.5 long and 8.4 thick, well
        // inside the disc.
        float arm = diameter * 0.56f, thick = diameter * 0.2f;
        HudWidgets.Image(disc.SceneObject, "Across", HudPalette.Text, thick / 3f).Place(centre, Vector2.Zero, new Vector2(arm, thick));
        HudWidgets.Image(disc.SceneObject, "Down", HudPalette.Text, thick / 3f).Place(centre, Vector2.Zero, new Vector2(thick, arm));
        return disc;
    }

    /// <summary>
    /// Two bars 14 wide centred at -11 and 11, leaving a gap of 8 between them.
    /// </summary>
    public static void Pause(SceneObject parent)
    {
        Bar(parent, "Left", new Vector2(-11f, 0f), new Vector2(14f, 40f));
        Bar(parent, "Right", new Vector2(11f, 0f), new Vector2(14f, 40f));
    }

    /// <summary>Three slider tracks with knobs: the usual picture for settings.</summary>
    public static void Settings(SceneObject parent)
    {
        // Horizontal knob offsets, one per track; a knob of 14 at 10 reaches 17, still inside the
        // track's half width of 22.
        float[] knobs = { -9f, 10f, -2f };
        for (int i = 0; i < 3; i++)
        {
            float y = (i - 1) * 15f;
            Bar(parent, "Track" + i, new Vector2(0f, y), new Vector2(44f, 6f));
            var knob = HudWidgets.Circle(parent, "Knob" + i, HudPalette.Gold, 14f, new Vector2(0.5f, 0.5f), new Vector2(knobs[i], y));
            knob.Outline = HudPalette.Surface;
        }
    }

    /// <summary>A two-by-two grid of cards: the collection.</summary>
    public static void Index(SceneObject parent)
    {
        for (int i = 0; i < 4; i++)
        {
            // Fills row by row with y pointing down: 0 is top left, 1 top right, 2 bottom left, 3
            // bottom right. Cards of 18 at 22 apart leave a gap of 4.
            var pos = new Vector2(i % 2 == 0 ? -11f : 11f, i < 2 ? -11f : 11f);
            var card = Bar(parent, "Card" + i, pos, new Vector2(18f, 18f));
            // Bar's own radius would be 9, which turns an 18 square into a circle.
            card.CornerRadius = 4f;
            if (i == 1) card.Color = HudPalette.Gold;
        }
    }

    /// <summary>A backpack: handle, body and front pocket.</summary>
    public static void Backpack(SceneObject parent)
    {
        var handle = Bar(parent, "Handle", new Vector2(0f, -20f), new Vector2(20f, 14f));
        // Only the outline shows, so the handle reads as a loop; its lower edge at -13 tucks under
        // the body's top at -15.
        handle.Color = Color.Clear;
        handle.Outline = HudPalette.Text;
        handle.OutlineWidth = 4f;
        handle.CornerRadius = 6f;
        var body = Bar(parent, "Body", new Vector2(0f, 4f), new Vector2(38f, 38f));
        body.CornerRadius = 10f;
        var pocket = Bar(parent, "Pocket", new Vector2(0f, 12f), new Vector2(24f, 12f));
        pocket.Color = HudPalette.Gold;
        pocket.CornerRadius = 4f;
    }

    private static UiImage Bar(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        // Half the shorter side gives fully rounded ends whichever way the bar lies: 14 by 40 gets
        // a radius of 7.
        var bar = HudWidgets.Image(parent, name, HudPalette.Text, Math.Min(size.X, size.Y) / 2f);
        bar.Place(new Vector2(0.5f, 0.5f), position, size);
        return bar;
    }
}
