using System.Numerics;
using Arena.Desktop.Text;
using Arena.Engine;
using Arena.Game.Ads.InWorld;
using Arena.Game.Content.Ads;
using Raylib_cs;

namespace Arena.Desktop.Rendering;

/// <summary>
/// The faces of the in-world ad boards: the card its holder shows, laid out like a small poster (the "AD" chip, a
/// kind tag, a title, one or two lines of text and the call to action) in the board's own plane, in front of its
/// panel. Drawn unlit, like a lit screen, tested against the scene's depth so walls hide it, faded with the board
/// when it stands in the camera's way. Nothing is allocated per frame.
/// </summary>
internal sealed class AdBoardPainter
{
    /// <summary>Layout pixels per world unit of the face: large enough for the text atlases to stay sharp.</summary>
    private const float PixelsPerUnit = 160f;

    /// <summary>How far in front of the board's face the poster lands, against the panel's own depth.</summary>
    private const float Lift = 0.02f;

    private const float Margin = 34f, ChipHeight = 46f, TitleSize = 60f, LineSize = 34f, ActionSize = 36f, TagSize = 26f;

    private static readonly Arena.Engine.Color Gold = Arena.Engine.Color.FromBytes(255, 200, 61);
    private static readonly Arena.Engine.Color Ink = Arena.Engine.Color.FromBytes(43, 29, 0);
    private static readonly Arena.Engine.Color Paper = Arena.Engine.Color.FromBytes(255, 246, 227);
    private static readonly Arena.Engine.Color Shade = new(0f, 0f, 0f, 0.28f);

    private readonly List<AdBoard> boards = new();
    private readonly TextPainter text;

    public AdBoardPainter(TextPainter text) => this.text = text;

    public void Draw(GameEngine engine, ViewCamera view, in ViewFrustum frustum)
    {
        boards.Clear();
        engine.FindObjectsOfType(boards);
        if (boards.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < boards.Count; i++)
        {
            var board = boards[i];
            if (!board.IsActiveAndEnabled) continue;
            var center = board.FaceCenter;
            // Only the front is a poster; from behind the panel's back shows.
            if (Vector3.Dot(view.Position - center, board.FaceNormal) <= 0f) continue;
            if (!frustum.Intersects(center, 0.5f * MathF.Sqrt(board.Width * board.Width + board.Height * board.Height))) continue;
            DrawOne(board);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        boards.Clear();
    }

    private void DrawOne(AdBoard board)
    {
        float k = 1f / PixelsPerUnit;
        float w = board.Width * PixelsPerUnit, h = board.Height * PixelsPerUnit;
        var right = board.FaceRight;
        var up = board.FaceUp;
        var normal = board.FaceNormal;
        var corner = board.FaceCenter - right * (board.Width * 0.5f) + up * (board.Height * 0.5f);
        // Layout space is y-down pixels from the face's top-left; the batch's 2D depth of -1 lands Lift in front.
        var plane = new Matrix4x4(
            right.X * k, right.Y * k, right.Z * k, 0,
            -up.X * k, -up.Y * k, -up.Z * k, 0,
            -normal.X * Lift, -normal.Y * Lift, -normal.Z * Lift, 0,
            corner.X, corner.Y, corner.Z, 1);
        float alpha = board.Opacity;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(plane.ToRl());

        var card = board.Holder?.Card;
        var background = card?.Background ?? Arena.Engine.Color.FromBytes(40, 44, 64);
        Raylib.DrawRectangleRounded(new Rectangle(0f, 0f, w, h), 0.06f, 6, background.ToRl(alpha));
        // A soft band along the foot sets the call to action off the text above.
        Raylib.DrawRectangle(0, (int)(h - 96f), (int)w, 96, Shade.ToRl(alpha));

        // Every card says what it is.
        float chipWidth = text.MeasureLine("AD", 30f, true) + 28f;
        Raylib.DrawRectangleRounded(new Rectangle(Margin - 8f, 24f, chipWidth, ChipHeight), 0.4f, 6, Gold.ToRl(alpha));
        text.DrawLine("AD", new Vector2(Margin + 6f, 30f), 30f, true, Ink.ToRl(alpha));
        if (card is not null) DrawCard(card, w, h, alpha);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    private void DrawCard(AdBoardCard card, float w, float h, float alpha)
    {
        var paper = Paper.ToRl(alpha);
        var tag = KindTag(card.Kind);
        float tagWidth = text.MeasureLine(tag, TagSize, true);
        text.DrawLine(tag, new Vector2(w - Margin - tagWidth, 34f), TagSize, true, new Arena.Engine.Color(1f, 1f, 1f, 0.75f).ToRl(alpha));

        float room = w - 2f * Margin;
        float titleSize = FitSize(card.Title, TitleSize, room, bold: true);
        text.DrawLine(card.Title, new Vector2(Margin, 92f), titleSize, true, paper);

        var line = card.Line.AsSpan();
        float lineY = 92f + TitleSize * 1.25f;
        int split = SplitAt(line, LineSize, room);
        if (split < 0)
        {
            text.DrawLine(line, new Vector2(Margin, lineY), FitSize(line, LineSize, room, bold: false), false, paper);
        }
        else
        {
            text.DrawLine(line[..split], new Vector2(Margin, lineY), LineSize, false, paper);
            var rest = line[(split + 1)..];
            text.DrawLine(rest, new Vector2(Margin, lineY + LineSize * 1.2f), FitSize(rest, LineSize, room, bold: false), false, paper);
        }

        float actionWidth = text.MeasureLine(card.Action, ActionSize, true);
        float pillWidth = actionWidth + 44f;
        var pill = new Rectangle(w - Margin - pillWidth, h - 78f, pillWidth, 60f);
        Raylib.DrawRectangleRounded(pill, 0.5f, 6, paper);
        text.DrawLine(card.Action, new Vector2(pill.X + 22f, pill.Y + 10f), ActionSize, true, card.Background.ToRl(alpha));
    }

    private static string KindTag(string kind) => kind switch
    {
        AdBoardCards.FloorKind => "NEW FLOOR",
        AdBoardCards.BrainrotKind => "BRAINROT",
        AdBoardCards.WeaponKind => "WEAPON",
        _ => "",
    };

    /// <summary>The size, at most <paramref name="size"/>, at which the text fits <paramref name="room"/>.</summary>
    private float FitSize(ReadOnlySpan<char> line, float size, float room, bool bold)
    {
        float width = text.MeasureLine(line, size, bold);
        return width <= room || width <= 0f ? size : size * room / width;
    }

    /// <summary>Where to break a line too wide for one row: the last space that leaves a fitting first row; -1 when it fits.</summary>
    private int SplitAt(ReadOnlySpan<char> line, float size, float room)
    {
        if (text.MeasureLine(line, size, false) <= room) return -1;
        int best = -1;
        for (int i = 1; i < line.Length; i++)
        {
            if (line[i] != ' ') continue;
            if (text.MeasureLine(line[..i], size, false) > room) break;
            best = i;
        }
        return best;
    }
}
