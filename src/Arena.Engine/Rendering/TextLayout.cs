namespace Arena.Engine;

/// <summary>One stretch of a run placed on a line: characters [Start, Start + Length) of run RunIndex.</summary>
public readonly record struct TextSegment(int RunIndex, int Start, int Length, float X, float Width, int Line);

/// <summary>
/// Lays rich-text runs out into lines: breaks at "\n", wraps at spaces when a width is given, and aligns each line.
/// A word never splits across lines; one wider than the box overflows it (auto-size shrinks the font instead).
/// The result buffers are reused, so laying out every frame allocates nothing once they have grown.
/// </summary>
public sealed class TextLayout
{
    public const float LineSpacing = 1.15f;

    private enum PieceKind : byte { Word, Space, Break }

    private struct Piece
    {
        public int Run, Start, Length;
        public float Width;
        public PieceKind Kind;
    }

    private Piece[] pieces;
    private int pieceCount;
    private TextSegment[] segments;
    private float[] lineWidths;

    public TextLayout() : this(32, 8) { }

    /// <summary>A layout with room for <paramref name="pieces"/> words and spaces on <paramref name="lines"/> lines before it grows.</summary>
    public TextLayout(int pieces, int lines)
    {
        this.pieces = new Piece[Math.Max(1, pieces)];
        segments = new TextSegment[Math.Max(1, pieces)];
        lineWidths = new float[Math.Max(1, lines)];
    }

    public int SegmentCount { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Pixel size the text was laid out at.</summary>
    public float Size { get; private set; }

    public float LineHeight => Size * LineSpacing;

    /// <summary>Height of the laid-out block: the last line only counts its glyph height.</summary>
    public float Height => LineCount == 0 ? 0f : (LineCount - 1) * LineHeight + Size;

    public float Width { get; private set; }

    public TextSegment Segment(int index) => segments[index];

    public float LineWidth(int line) => lineWidths[line];

    /// <summary>Offset of a line from the box's left edge for an alignment in a box of <paramref name="boxWidth"/>.</summary>
    public float LineOffset(int line, TextAlign align, float boxWidth) => align switch
    {
        TextAlign.Center => (boxWidth - lineWidths[line]) * 0.5f,
        TextAlign.Right => boxWidth - lineWidths[line],
        _ => 0f,
    };

    /// <summary>Offset of the block's top from the box's top for a vertical alignment.</summary>
    public float BlockOffset(VerticalAlign align, float boxHeight) => align switch
    {
        VerticalAlign.Middle => (boxHeight - Height) * 0.5f,
        VerticalAlign.Bottom => boxHeight - Height,
        _ => 0f,
    };

    /// <param name="runs">The parsed runs.</param>
    /// <param name="bold">Per run: whether it draws bold (the widget's weight or the run's own).</param>
    /// <param name="maxWidth">Wrap width; 0 or less (or infinity) never wraps.</param>
    public void Build<TBold>(IReadOnlyList<TextRun> runs, TBold bold, float size, float maxWidth, ITextMeasure measure)
        where TBold : IRunWeight
    {
        Size = size;
        SplitPieces(runs, bold, size, measure);
        bool wrap = maxWidth > 0f && !float.IsInfinity(maxWidth);
        SegmentCount = 0;
        LineCount = 0;
        Width = 0f;
        int line = 0;
        float x = 0f;
        float pendingSpace = 0f;
        int pendingFrom = -1;
        bool lineHasWord = false;
        EnsureLine(0);
        lineWidths[0] = 0f;

        int i = 0;
        while (i < pieceCount)
        {
            ref var p = ref pieces[i];
            if (p.Kind == PieceKind.Break)
            {
                EndLine(line, x);
                line++;
                EnsureLine(line);
                x = 0f;
                pendingSpace = 0f;
                pendingFrom = -1;
                lineHasWord = false;
                i++;
                continue;
            }
            if (p.Kind == PieceKind.Space)
            {
                if (pendingFrom < 0) pendingFrom = i;
                pendingSpace += p.Width;
                i++;
                continue;
            }
            // A word: every consecutive word piece, across runs.
            int end = i;
            float wordWidth = 0f;
            while (end < pieceCount && pieces[end].Kind == PieceKind.Word) wordWidth += pieces[end++].Width;
            if (wrap && lineHasWord && x + pendingSpace + wordWidth > maxWidth)
            {
                EndLine(line, x);
                line++;
                EnsureLine(line);
                x = 0f;
                pendingSpace = 0f;
                pendingFrom = -1;
            }
            if (pendingFrom >= 0)
            {
                // Leading spaces of a line are kept (they are the author's indent); spaces at a wrap are dropped above.
                for (int s = pendingFrom; s < i; s++) x = Place(s, x, line);
                pendingFrom = -1;
                pendingSpace = 0f;
            }
            for (int w = i; w < end; w++) x = Place(w, x, line);
            lineHasWord = true;
            i = end;
        }
        if (pendingFrom >= 0 && !lineHasWord)
            for (int s = pendingFrom; s < pieceCount; s++) x = Place(s, x, line);
        EndLine(line, x);
        LineCount = pieceCount == 0 ? 0 : line + 1;
    }

    /// <summary>
    /// The largest size from <paramref name="size"/> down to <paramref name="minSize"/> at which the text fits
    /// the box; the layout is left built at that size.
    /// </summary>
    public float Fit<TBold>(IReadOnlyList<TextRun> runs, TBold bold, float size, float minSize, float boxWidth, float boxHeight,
        bool wrap, ITextMeasure measure) where TBold : IRunWeight
    {
        minSize = MathF.Min(minSize, size);
        float s = size;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            Build(runs, bold, s, wrap ? boxWidth : 0f, measure);
            bool fits = Width <= boxWidth + 0.5f && Height <= boxHeight + 0.5f;
            if (fits || s <= minSize) return s;
            float k = MathF.Min(Width > 0f ? boxWidth / Width : 1f, Height > 0f ? boxHeight / Height : 1f);
            // Wrapping makes width and size non-linear; step down at least 8% so the search ends quickly.
            float next = s * MathF.Min(0.92f, MathF.Max(0.5f, k));
            s = MathF.Max(minSize, next);
        }
        Build(runs, bold, s, wrap ? boxWidth : 0f, measure);
        return s;
    }

    private float Place(int pieceIndex, float x, int line)
    {
        ref var p = ref pieces[pieceIndex];
        if (SegmentCount == segments.Length) Array.Resize(ref segments, segments.Length * 2);
        segments[SegmentCount++] = new TextSegment(p.Run, p.Start, p.Length, x, p.Width, line);
        return x + p.Width;
    }

    private void EndLine(int line, float width)
    {
        lineWidths[line] = width;
        if (width > Width) Width = width;
    }

    private void EnsureLine(int line)
    {
        if (line >= lineWidths.Length) Array.Resize(ref lineWidths, lineWidths.Length * 2);
        lineWidths[line] = 0f;
    }

    private void SplitPieces<TBold>(IReadOnlyList<TextRun> runs, TBold bold, float size, ITextMeasure measure)
        where TBold : IRunWeight
    {
        pieceCount = 0;
        for (int r = 0; r < runs.Count; r++)
        {
            var text = runs[r].Chars;
            bool isBold = bold.IsBold(runs[r]);
            int i = 0;
            while (i < text.Length)
            {
                char c = text[i];
                PieceKind kind = c == '\n' ? PieceKind.Break : c == ' ' || c == '\t' ? PieceKind.Space : PieceKind.Word;
                int start = i;
                if (kind == PieceKind.Break) i++;
                else
                {
                    while (i < text.Length && KindOf(text[i]) == kind) i++;
                }
                if (pieceCount == pieces.Length) Array.Resize(ref pieces, pieces.Length * 2);
                ref var p = ref pieces[pieceCount++];
                p.Run = r;
                p.Start = start;
                p.Length = i - start;
                p.Kind = kind;
                p.Width = kind == PieceKind.Break ? 0f : measure.Measure(text.Slice(start, i - start), size, isBold);
            }
        }
    }

    private static PieceKind KindOf(char c) => c == '\n' ? PieceKind.Break : c == ' ' || c == '\t' ? PieceKind.Space : PieceKind.Word;
}

/// <summary>Whether a run draws bold; a struct implementing it keeps layout free of delegates.</summary>
public interface IRunWeight
{
    bool IsBold(in TextRun run);
}

/// <summary>Bold where the run says so, or everywhere when the label is bold.</summary>
public readonly struct RunWeight : IRunWeight
{
    private readonly bool all;

    public RunWeight(bool allBold) => all = allBold;

    public bool IsBold(in TextRun run) => all || run.Bold;
}
