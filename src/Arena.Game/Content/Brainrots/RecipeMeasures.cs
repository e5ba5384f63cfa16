using Arena.Engine;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// What an accessory recipe can measure on the model it is fitted to: the built-in names of its formulas and the
/// surface functions. Head-wear works in <c>k</c> (the crown's width times the accessory's scale) from the
/// crown's top centre (<c>cx</c>, <c>top</c>, <c>cz</c>); body-wear in <c>bw</c> (the body's width times the scale);
/// face features in <c>faceUnit</c> at <c>eyeY</c>, <c>noseY</c> and <c>mouthY</c>.
/// </summary>
internal readonly struct RecipeMeasures
{
    public static readonly string[] Names =
    {
        "scale", "k", "top", "cx", "cz", "crownWidth",
        "bw", "bodyX", "bodyY", "bodyZ", "bodyTop", "bodyBottom", "bodyWidth", "bodyHeight", "bodyDepth", "bodyBox", "hasHead",
        "faceX", "faceUnit", "eyeY", "noseY", "mouthY", "eyeSpread", "eyeSize",
        // Set per copy of a group: side (-1 left, +1 right), end (-1 front, +1 back) and the repeat index i.
        "side", "end", "i",
    };

    public static readonly int Side = Array.IndexOf(Names, "side"), End = Array.IndexOf(Names, "end"), Index = Array.IndexOf(Names, "i");

    private readonly ModelAnchors a;

    public RecipeMeasures(ModelAnchors anchors) => a = anchors;

    public static bool IsMeasure(string name) => Array.IndexOf(Names, name) >= 0;

    /// <summary>Writes the built-in measures into the first slots of <paramref name="slots"/>.</summary>
    public void Fill(float[] slots, float scale, EyeStyle eyes)
    {
        var c = a.Crown;
        var b = a.Body;
        float[] v =
        {
            scale, c.Width * scale, c.Top, c.Center.X, c.Center.Z, c.Width,
            b.Width * scale, b.Center.X, b.Center.Y, b.Center.Z, b.Top, b.Bottom, b.Width, b.Height, b.Size.Z,
            b.Kind == ShapeKind.Box ? 1f : 0f, a.Head is null ? 0f : 1f,
            a.Face.Center.X, a.FaceUnit, a.EyeY, a.NoseY, a.MouthY, a.EyeSpread, a.EyeSize(eyes == EyeStyle.None ? EyeStyle.Round : eyes),
            0f, 0f, 0f,
        };
        Array.Copy(v, slots, v.Length);
    }

    public float Call(string name, float x, float y) => name switch
    {
        "crownHalfWidth" => a.Crown.HalfWidthAt(x),
        "bodyHalfWidth" => a.Body.HalfWidthAt(x),
        "bodyHalfDepth" => a.Body.HalfDepthAt(x),
        "bodyBackZ" => a.Body.Back(x).Z,
        "crownFrontZ" => a.Crown.Front(x, y).Z,
        "bodyFrontZ" => a.Body.Front(x, y).Z,
        "faceFrontZ" => a.FaceFrontZ(x, y),
        _ => throw new InvalidOperationException($"no measure '{name}'"),
    };
}
