using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// Fits each accessory kind to the head or body it belongs on, sized from that part so a hat fits a pea-sized
/// head as well as a melon. Head-wear uses the head (or the body when there is none); the rest uses the body.
/// </summary>
internal static class AccessoryFitter
{
    private static readonly Color HatBlack = Color.FromBytes(43, 43, 53);
    private static readonly Color Ivory = Color.FromBytes(243, 233, 210);
    private static readonly Color Leaf = Color.FromBytes(88, 195, 74);
    private static readonly Color Moustache = Color.FromBytes(74, 46, 31);
    private static readonly Color BeakOrange = Color.FromBytes(255, 166, 43);
    private static readonly Color Piggy = Color.FromBytes(255, 157, 176);
    private static readonly Color Fairy = Color.FromBytes(234, 246, 255);
    private static readonly Color Tyre = Color.FromBytes(42, 42, 48);
    private static readonly Color StrawPink = Color.FromBytes(255, 92, 138);
    private static readonly Color CapeRed = Color.FromBytes(215, 38, 61);
    private static readonly Color Lens = Color.FromBytes(190, 228, 255);
    private static readonly Color InnerEar = Color.FromBytes(255, 170, 185);
    private static readonly Color Ruby = Color.FromBytes(224, 36, 94);
    private static readonly Color Sapphire = Color.FromBytes(61, 165, 255);

    public static void Fit(FittedAccessory acc, EyeStyle eyes, ModelAnchors a, Palette palette, ModelSketch s)
    {
        s.Nudge = acc.Offset;
        try
        {
            FitKind(acc, eyes, a, palette, s);
        }
        finally
        {
            s.Nudge = Vector3.Zero;
        }
    }

    private static void FitKind(FittedAccessory acc, EyeStyle eyes, ModelAnchors a, Palette pal, ModelSketch s)
    {
        var c = a.Crown;
        float k = c.Width * acc.Scale;
        float top = c.Top;
        float cx = c.Centre.X, cz = c.Centre.Z;
        var b = a.Body;
        float bw = b.Width * acc.Scale;
        Color Col(Color fallback) => pal.Resolve(acc.Color, fallback) ?? fallback;

        switch (acc.Kind)
        {
            case AccessoryKind.TopHat:
                {
                    var col = Col(HatBlack);
                    float y = top - k * 0.05f;
                    s.Add(ShapeKind.Cylinder, new Vector3(k * 0.95f, k * 0.05f, 0f), new Vector3(cx, y, cz), col);
                    s.Add(ShapeKind.Cylinder, new Vector3(k * 0.6f, k * 0.55f, 0f), new Vector3(cx, y + k * 0.29f, cz), col);
                    s.Add(ShapeKind.Cylinder, new Vector3(k * 0.62f, k * 0.1f, 0f), new Vector3(cx, y + k * 0.08f, cz), pal.NextTrim(), pal.TrimGlow);
                    break;
                }
            case AccessoryKind.Cap:
                {
                    var col = Col(pal.Accent);
                    s.Add(ShapeKind.Sphere, new Vector3(k * 0.9f, k * 0.6f, 0f), new Vector3(cx, top - k * 0.2f, cz), col);
                    float vy = top - k * 0.28f;
                    var front = c.Front(cx, vy);
                    s.Add(ShapeKind.Box, new Vector3(k * 0.56f, k * 0.05f, k * 0.42f), new Vector3(cx, vy, front.Z - k * 0.12f), Turn.X(-10f), col * 0.85f);
                    break;
                }
            case AccessoryKind.PartyHat:
                {
                    var col = Col(pal.Accent);
                    var tilt = Turn.Z(-14f);
                    var baseAt = new Vector3(cx + k * 0.04f, top - k * 0.06f, cz);
                    s.Add(ShapeKind.Cone, new Vector3(k * 0.44f, k * 0.62f, 0f), baseAt + Turn.Along(tilt, k * 0.31f), tilt, col);
                    s.Add(ShapeKind.Cylinder, new Vector3(k * 0.36f, k * 0.06f, 0f), baseAt + Turn.Along(tilt, k * 0.14f), tilt, pal.NextTrim(), pal.TrimGlow);
                    s.Add(ShapeKind.Sphere, new Vector3(k * 0.17f), baseAt + Turn.Along(tilt, k * 0.64f), Palette.Paper);
                    break;
                }
            case AccessoryKind.Beanie:
                {
                    var col = Col(pal.Accent);
                    s.Add(ShapeKind.Sphere, new Vector3(k * 0.94f, k * 0.64f, 0f), new Vector3(cx, top - k * 0.2f, cz), col);
                    float ry = top - k * 0.3f;
                    s.Add(ShapeKind.Cylinder, new Vector3(MathF.Max(c.HalfWidthAt(ry) * 2.1f, k * 0.5f), k * 0.14f, 0f), new Vector3(cx, ry, cz), pal.NextTrim(), pal.TrimGlow);
                    s.Add(ShapeKind.Sphere, new Vector3(k * 0.22f), new Vector3(cx, top + k * 0.14f, cz), Palette.Paper);
                    break;
                }
            case AccessoryKind.Propeller:
                {
                    var col = Col(pal.Accent);
                    s.Add(ShapeKind.Sphere, new Vector3(k * 0.86f, k * 0.5f, 0f), new Vector3(cx, top - k * 0.14f, cz), col);
                    s.Add(ShapeKind.Cylinder, new Vector3(k * 0.05f, k * 0.2f, 0f), new Vector3(cx, top + k * 0.18f, cz), Palette.Ink);
                    s.BeginPivot("Propeller", new Vector3(cx, top + k * 0.29f, cz), Vector3.UnitY, PieceMotion.Spin, rate: 6f);
                    s.Add(ShapeKind.Box, new Vector3(k * 0.8f, k * 0.03f, k * 0.14f), new Vector3(cx, top + k * 0.29f, cz), pal.NextTrim(), pal.TrimGlow);
                    s.Add(ShapeKind.Box, new Vector3(k * 0.14f, k * 0.03f, k * 0.8f), new Vector3(cx, top + k * 0.29f, cz), col);
                    s.Add(ShapeKind.Sphere, new Vector3(k * 0.09f), new Vector3(cx, top + k * 0.31f, cz), Palette.Ink);
                    s.EndPivot();
                    break;
                }
            case AccessoryKind.Crown:
                {
                    var col = Col(Palette.Gold);
                    float y = top - k * 0.02f;
                    s.Add(ShapeKind.Cylinder, new Vector3(k * 0.62f, k * 0.17f, 0f), new Vector3(cx, y, cz), col, 0.12f);
                    for (int i = 0; i < 6; i++)
                    {
                        float ang = i * MathF.PI / 3f + MathF.PI / 6f;
                        var p = new Vector3(cx + MathF.Sin(ang) * k * 0.27f, y + k * 0.17f, cz - MathF.Cos(ang) * k * 0.27f);
                        s.Add(ShapeKind.Cone, new Vector3(k * 0.12f, k * 0.2f, 0f), p, col, 0.12f);
                    }
                    s.Add(ShapeKind.Sphere, new Vector3(k * 0.09f), new Vector3(cx, y, cz - k * 0.31f), Ruby, 0.3f);
                    s.Add(ShapeKind.Sphere, new Vector3(k * 0.07f), new Vector3(cx - k * 0.19f, y, cz - k * 0.25f), Sapphire, 0.3f);
                    s.Add(ShapeKind.Sphere, new Vector3(k * 0.07f), new Vector3(cx + k * 0.19f, y, cz - k * 0.25f), Sapphire, 0.3f);
                    break;
                }
            case AccessoryKind.Horns:
                {
                    var col = Col(Ivory);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        var tilt = Turn.Z(-side * 28f);
                        var root = new Vector3(cx + side * k * 0.26f, top - k * 0.14f, cz);
                        s.Add(ShapeKind.Cone, new Vector3(k * 0.18f, k * 0.44f, 0f), root + Turn.Along(tilt, k * 0.22f), tilt, col);
                    }
                    break;
                }
            case AccessoryKind.RoundEars:
                {
                    var col = Col(pal.Main);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        var at = new Vector3(cx + side * k * 0.36f, top - k * 0.1f, cz);
                        s.BeginPivot(side < 0 ? "Ear.L" : "Ear.R", at - new Vector3(0f, k * 0.12f, 0f), Vector3.UnitZ, PieceMotion.Wobble, side, 0.8f);
                        s.Add(ShapeKind.Cylinder, new Vector3(k * 0.38f, k * 0.1f, 0f), at, Turn.FacingFront, col);
                        s.Add(ShapeKind.Cylinder, new Vector3(k * 0.22f, k * 0.04f, 0f), at + new Vector3(0f, 0f, -k * 0.05f), Turn.FacingFront, InnerEar);
                        s.EndPivot();
                    }
                    break;
                }
            case AccessoryKind.PointyEars:
                {
                    var col = Col(pal.Main);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        var tilt = Turn.Z(-side * 20f);
                        var root = new Vector3(cx + side * k * 0.27f, top - k * 0.16f, cz);
                        s.BeginPivot(side < 0 ? "Ear.L" : "Ear.R", root, Vector3.UnitZ, PieceMotion.Wobble, side, 0.8f);
                        s.Add(ShapeKind.Cone, new Vector3(k * 0.32f, k * 0.38f, 0f), root + Turn.Along(tilt, k * 0.19f), tilt, col);
                        s.Add(ShapeKind.Cone, new Vector3(k * 0.17f, k * 0.24f, 0f), root + Turn.Along(tilt, k * 0.17f) + new Vector3(0f, 0f, -k * 0.08f), tilt, InnerEar);
                        s.EndPivot();
                    }
                    break;
                }
            case AccessoryKind.LongEars:
                {
                    var col = Col(pal.Main);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        var tilt = Turn.Z(-side * 12f);
                        var root = new Vector3(cx + side * k * 0.19f, top - k * 0.08f, cz);
                        s.BeginPivot(side < 0 ? "Ear.L" : "Ear.R", root, Vector3.UnitZ, PieceMotion.Wobble, side, 0.7f);
                        s.Add(ShapeKind.Capsule, new Vector3(k * 0.2f, k * 0.72f, 0f), root + Turn.Along(tilt, k * 0.32f), tilt, col);
                        s.Add(ShapeKind.Capsule, new Vector3(k * 0.1f, k * 0.5f, 0f), root + Turn.Along(tilt, k * 0.34f) + new Vector3(0f, 0f, -k * 0.06f), tilt, InnerEar);
                        s.EndPivot();
                    }
                    break;
                }
            case AccessoryKind.Antennae:
                {
                    var col = Col(pal.Accent);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        var tilt = Turn.Z(-side * 20f);
                        var root = new Vector3(cx + side * k * 0.15f, top - k * 0.05f, cz);
                        s.BeginPivot(side < 0 ? "Antenna.L" : "Antenna.R", root, Vector3.UnitZ, PieceMotion.Wobble, side, 1.3f);
                        s.Add(ShapeKind.Cylinder, new Vector3(k * 0.045f, k * 0.44f, 0f), root + Turn.Along(tilt, k * 0.22f), tilt, Palette.Ink);
                        s.Add(ShapeKind.Sphere, new Vector3(k * 0.15f), root + Turn.Along(tilt, k * 0.46f), col, 0.25f);
                        s.EndPivot();
                    }
                    break;
                }
            case AccessoryKind.Sprout:
                {
                    var col = Col(Leaf);
                    var root = new Vector3(cx, top - k * 0.03f, cz);
                    s.BeginPivot("Sprout", root, Vector3.UnitZ, PieceMotion.Wobble, 1f, 1.1f);
                    s.Add(ShapeKind.Cylinder, new Vector3(k * 0.05f, k * 0.26f, 0f), root + new Vector3(0f, k * 0.13f, 0f), col * 0.8f);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        var tilt = Turn.Z(-side * 62f);
                        s.Add(ShapeKind.Capsule, new Vector3(k * 0.13f, k * 0.32f, 0f), root + new Vector3(0f, k * 0.26f, 0f) + Turn.Along(tilt, k * 0.14f), tilt, col);
                    }
                    s.EndPivot();
                    break;
                }
            case AccessoryKind.Glasses:
            case AccessoryKind.Monocle:
                {
                    bool mono = acc.Kind == AccessoryKind.Monocle;
                    var frame = Col(mono ? Palette.Gold : Palette.Ink);
                    float e = a.EyeSize(eyes == EyeStyle.None ? EyeStyle.Round : eyes) * acc.Scale;
                    float d = MathF.Max(e * 1.5f, k * 0.22f);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        if (mono && side < 0) continue;
                        float x = a.Face.Centre.X + side * a.EyeSpread;
                        float z = a.FaceFrontZ(x, a.EyeY) - e * 0.12f;
                        var at = new Vector3(x, a.EyeY, z);
                        s.Add(ShapeKind.Cylinder, new Vector3(d, k * 0.03f, 0f), at, Turn.FacingFront, frame, mono ? 0.15f : 0f);
                        s.Add(ShapeKind.Cylinder, new Vector3(d * 0.78f, k * 0.03f, 0f), at + new Vector3(0f, 0f, -k * 0.012f), Turn.FacingFront, Lens, 0.2f);
                        s.Add(ShapeKind.Sphere, new Vector3(e * 0.5f), at + new Vector3(-side * e * 0.04f, -e * 0.04f, -k * 0.02f), Palette.Ink);
                        if (mono)
                            s.Add(ShapeKind.Cylinder, new Vector3(k * 0.015f, k * 0.4f, 0f), at + new Vector3(d * 0.45f, -k * 0.22f, k * 0.02f), Turn.Z(12f), frame, 0.15f);
                    }
                    if (!mono)
                        s.Add(ShapeKind.Box, new Vector3(a.EyeSpread * 2f - d * 0.9f, k * 0.035f, k * 0.03f),
                            new Vector3(a.Face.Centre.X, a.EyeY + e * 0.1f, a.FaceFrontZ(a.Face.Centre.X, a.EyeY) - e * 0.12f), frame);
                    break;
                }
            case AccessoryKind.Shades:
                {
                    var col = Col(Palette.Ink);
                    float e = a.EyeSize(eyes == EyeStyle.None ? EyeStyle.Round : eyes) * acc.Scale;
                    float w = MathF.Max(e * 1.55f, k * 0.24f), h = w * 0.6f;
                    for (int side = -1; side <= 1; side += 2)
                    {
                        float x = a.Face.Centre.X + side * a.EyeSpread;
                        var at = new Vector3(x, a.EyeY, a.FaceFrontZ(x, a.EyeY) - e * 0.32f);
                        s.Add(ShapeKind.Box, new Vector3(w, h, k * 0.04f), at, Turn.Z(side * 4f), col, 0.05f);
                        s.Add(ShapeKind.Box, new Vector3(w * 0.35f, h * 0.14f, k * 0.01f), at + new Vector3(-w * 0.15f, h * 0.22f, -k * 0.022f), Turn.Z(20f), Palette.Paper, 0.5f);
                    }
                    s.Add(ShapeKind.Box, new Vector3(a.EyeSpread * 2f - w * 0.8f, h * 0.2f, k * 0.04f),
                        new Vector3(a.Face.Centre.X, a.EyeY + h * 0.25f, a.FaceFrontZ(a.Face.Centre.X, a.EyeY) - e * 0.32f), col);
                    break;
                }
            case AccessoryKind.Mustache:
                {
                    var col = Col(Moustache);
                    float u = a.FaceUnit * acc.Scale;
                    float y = a.MouthY + a.FaceUnit * 0.075f;
                    for (int side = -1; side <= 1; side += 2)
                    {
                        float x = a.Face.Centre.X + side * u * 0.1f;
                        var at = new Vector3(x, y, a.FaceFrontZ(x, y) - u * 0.02f);
                        s.Add(ShapeKind.Capsule, new Vector3(u * 0.1f, u * 0.26f, 0f), at, Turn.Z(90f - side * 18f), col);
                    }
                    break;
                }
            case AccessoryKind.Beak:
                {
                    var col = Col(BeakOrange);
                    float u = a.FaceUnit * acc.Scale;
                    float y = a.NoseY;
                    var at = new Vector3(a.Face.Centre.X, y, a.FaceFrontZ(a.Face.Centre.X, y) - u * 0.14f);
                    s.Add(ShapeKind.Cone, new Vector3(u * 0.3f, u * 0.38f, 0f), at, Turn.X(-90f), col);
                    break;
                }
            case AccessoryKind.Snout:
                {
                    var col = Col(Piggy);
                    float u = a.FaceUnit * acc.Scale;
                    float y = a.NoseY - a.FaceUnit * 0.03f;
                    float z = a.FaceFrontZ(a.Face.Centre.X, y) - u * 0.06f;
                    s.Add(ShapeKind.Cylinder, new Vector3(u * 0.34f, u * 0.2f, 0f), new Vector3(a.Face.Centre.X, y, z), Turn.FacingFront, col);
                    for (int side = -1; side <= 1; side += 2)
                        s.Add(ShapeKind.Sphere, new Vector3(u * 0.07f), new Vector3(a.Face.Centre.X + side * u * 0.07f, y, z - u * 0.09f), col * 0.45f);
                    break;
                }
            case AccessoryKind.Nose:
                {
                    var col = Col(pal.Accent);
                    float u = a.FaceUnit * acc.Scale;
                    float y = a.NoseY;
                    s.Add(ShapeKind.Sphere, new Vector3(u * 0.17f), new Vector3(a.Face.Centre.X, y, a.FaceFrontZ(a.Face.Centre.X, y) - u * 0.03f), col);
                    break;
                }
            case AccessoryKind.Cheeks:
                {
                    var col = Col(Palette.Blush);
                    float u = a.FaceUnit * acc.Scale;
                    float y = a.MouthY + a.FaceUnit * 0.06f;
                    for (int side = -1; side <= 1; side += 2)
                    {
                        float x = a.Face.Centre.X + side * a.EyeSpread * 1.25f;
                        s.Add(ShapeKind.Sphere, new Vector3(u * 0.15f, u * 0.09f, 0f), new Vector3(x, y, a.FaceFrontZ(x, y) + u * 0.035f), col);
                    }
                    break;
                }
            case AccessoryKind.BowTie:
                {
                    var col = Col(pal.Accent);
                    float y = a.Head is null ? b.Centre.Y - b.Height * 0.2f : b.Top - b.Height * 0.1f;
                    var front = b.Front(b.Centre.X, y);
                    float u = bw * 0.5f;
                    for (int side = -1; side <= 1; side += 2)
                        s.Add(ShapeKind.Cone, new Vector3(u * 0.3f, u * 0.32f, 0f), front + new Vector3(side * u * 0.15f, 0f, -u * 0.04f), Turn.Z(side * 90f), col);
                    s.Add(ShapeKind.Sphere, new Vector3(u * 0.12f), front + new Vector3(0f, 0f, -u * 0.07f), col * 0.8f);
                    break;
                }
            case AccessoryKind.Scarf:
                {
                    var col = Col(pal.Accent);
                    float y = b.Top - b.Height * 0.06f;
                    float w = MathF.Max(b.HalfWidthAt(y) * 2.12f, bw * 0.45f);
                    var trim = pal.NextTrim();
                    if (b.Kind == ShapeKind.Box) s.Add(ShapeKind.Box, new Vector3(b.Width * 1.06f, b.Height * 0.1f, b.Size.Z * 1.06f), new Vector3(b.Centre.X, y, b.Centre.Z), col);
                    else s.Add(ShapeKind.Cylinder, new Vector3(w, bw * 0.14f, 0f), new Vector3(b.Centre.X, y, b.Centre.Z), col);
                    var hang = b.Front(b.Centre.X + w * 0.25f, y - bw * 0.2f);
                    s.Add(ShapeKind.Box, new Vector3(bw * 0.14f, bw * 0.36f, bw * 0.05f), hang + new Vector3(0f, 0f, -bw * 0.04f), Turn.Z(8f), col);
                    s.Add(ShapeKind.Box, new Vector3(bw * 0.145f, bw * 0.05f, bw * 0.055f), hang + new Vector3(bw * 0.02f, -bw * 0.13f, -bw * 0.04f), Turn.Z(8f), trim, pal.TrimGlow);
                    break;
                }
            case AccessoryKind.Wings:
                {
                    var col = Col(Fairy);
                    float y = b.Centre.Y + b.Height * 0.18f;
                    var back = b.Back(y);
                    float u = MathF.Max(bw, a.Crown.Width * 0.8f);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        var root = back + new Vector3(side * u * 0.12f, 0f, -u * 0.02f);
                        s.BeginPivot(side < 0 ? "Wing.L" : "Wing.R", root, Vector3.UnitZ, PieceMotion.Flap, side, 1.6f);
                        s.Add(ShapeKind.Cylinder, new Vector3(u * 0.62f, u * 0.04f, 0f), root + new Vector3(side * u * 0.32f, u * 0.16f, u * 0.02f), Turn.FacingFront, col, 0.15f);
                        s.Add(ShapeKind.Cylinder, new Vector3(u * 0.4f, u * 0.04f, 0f), root + new Vector3(side * u * 0.24f, -u * 0.16f, u * 0.03f), Turn.FacingFront, col * 0.92f, 0.15f);
                        s.EndPivot();
                    }
                    break;
                }
            case AccessoryKind.Tail:
                {
                    var col = Col(pal.Main);
                    float y = b.Bottom + b.Height * 0.28f;
                    var root = b.Back(y) + new Vector3(0f, 0f, -bw * 0.05f);
                    var tilt = Turn.X(58f);
                    s.BeginPivot("Tail", root, Vector3.UnitY, PieceMotion.Wag, 0f, 1.4f);
                    s.Add(ShapeKind.Capsule, new Vector3(bw * 0.14f, bw * 0.52f, 0f), root + Turn.Along(tilt, bw * 0.22f), tilt, col);
                    s.Add(ShapeKind.Sphere, new Vector3(bw * 0.2f), root + Turn.Along(tilt, bw * 0.46f), pal.Accent);
                    s.EndPivot();
                    break;
                }
            case AccessoryKind.Fin:
                {
                    var col = Col(pal.Main);
                    float y = b.Top - b.Height * 0.2f;
                    var root = b.Back(y) + new Vector3(0f, 0f, -bw * 0.12f);
                    var tilt = Turn.X(28f);
                    s.Add(ShapeKind.Cone, new Vector3(bw * 0.3f, bw * 0.5f, 0f), root + Turn.Along(tilt, bw * 0.22f), tilt, col);
                    break;
                }
            case AccessoryKind.Spikes:
                {
                    var col = Col(pal.Accent);
                    for (int i = 0; i < 4; i++)
                    {
                        float f = 0.78f - i * 0.17f;
                        float y = b.Bottom + b.Height * f;
                        var root = b.Back(y) + new Vector3(0f, 0f, -bw * 0.04f);
                        var tilt = Turn.X(40f + i * 14f);
                        float sz = bw * (0.2f - i * 0.025f);
                        s.Add(ShapeKind.Cone, new Vector3(sz, sz * 1.5f, 0f), root + Turn.Along(tilt, sz * 0.6f), tilt, col);
                    }
                    break;
                }
            case AccessoryKind.Arms:
                {
                    var col = Col(pal.Main);
                    float y = b.Centre.Y + b.Height * 0.12f;
                    float half = b.HalfWidthAt(y);
                    for (int side = -1; side <= 1; side += 2)
                    {
                        var root = new Vector3(b.Centre.X + side * half * 0.92f, y, b.Centre.Z);
                        var tilt = Turn.Z(side * 28f);
                        s.BeginPivot(side < 0 ? "Arm.L" : "Arm.R", root, Vector3.UnitX, PieceMotion.Step, side, 1f);
                        s.Add(ShapeKind.Capsule, new Vector3(bw * 0.15f, bw * 0.46f, 0f), root + Turn.Along(tilt, -bw * 0.2f), tilt, col);
                        s.Add(ShapeKind.Sphere, new Vector3(bw * 0.17f), root + Turn.Along(tilt, -bw * 0.42f), pal.Accent);
                        s.EndPivot();
                    }
                    break;
                }
            case AccessoryKind.Feet:
                {
                    var col = Col(pal.Accent);
                    float fh = 0.12f * acc.Scale;
                    for (int side = -1; side <= 1; side += 2)
                    {
                        var hip = new Vector3(b.Centre.X + side * bw * 0.22f, fh + 0.06f * acc.Scale, b.Centre.Z);
                        s.BeginPivot(side < 0 ? "Foot.L" : "Foot.R", hip, Vector3.UnitX, PieceMotion.Step, side, 1f);
                        s.Add(ShapeKind.Sphere, new Vector3(bw * 0.3f, fh, 0f), new Vector3(hip.X, fh * 0.5f, hip.Z - bw * 0.08f), col);
                        s.EndPivot();
                    }
                    break;
                }
            case AccessoryKind.Wheels:
                {
                    var col = Col(Tyre);
                    float r = 0.15f * acc.Scale;
                    float y = b.Bottom + b.Height * 0.22f;
                    float half = MathF.Max(b.HalfWidthAt(y), b.Width * 0.3f);
                    float dz = MathF.Max(b.HalfDepthAt(y), b.Size.Z * 0.3f) * 0.62f;
                    var hub = pal.NextTrim();
                    int n = 0;
                    for (int side = -1; side <= 1; side += 2)
                        for (int fb = -1; fb <= 1; fb += 2)
                        {
                            var at = new Vector3(b.Centre.X + side * (half + r * 0.2f), r, b.Centre.Z + fb * dz);
                            s.BeginPivot("Wheel." + n++, at, Vector3.UnitX, PieceMotion.Wheel, side, 1f);
                            s.Add(ShapeKind.Cylinder, new Vector3(r * 2f, r * 0.7f, 0f), at, Turn.AlongX, col);
                            s.Add(ShapeKind.Cylinder, new Vector3(r * 0.9f, r * 0.76f, 0f), at, Turn.AlongX, hub, pal.TrimGlow + 0.05f);
                            s.Add(ShapeKind.Box, new Vector3(r * 0.8f, r * 1.5f, r * 0.3f), at + new Vector3(side * r * 0.1f, 0f, 0f), col * 1.6f);
                            s.EndPivot();
                        }
                    break;
                }
            case AccessoryKind.Straw:
                {
                    var col = Col(StrawPink);
                    var tilt = Turn.Z(-18f);
                    var root = new Vector3(cx + k * 0.12f, top - k * 0.08f, cz + k * 0.05f);
                    var end = root + Turn.Along(tilt, k * 0.6f);
                    s.Add(ShapeKind.Cylinder, new Vector3(k * 0.08f, k * 0.6f, 0f), root + Turn.Along(tilt, k * 0.3f), tilt, col);
                    var bend = Turn.Z(-75f);
                    s.Add(ShapeKind.Cylinder, new Vector3(k * 0.08f, k * 0.24f, 0f), end + Turn.Along(bend, k * 0.1f), bend, col);
                    break;
                }
            case AccessoryKind.Cape:
                {
                    var col = Col(CapeRed);
                    float y = b.Top - b.Height * 0.05f;
                    var root = b.Back(y) + new Vector3(0f, 0f, bw * 0.01f);
                    float drop = MathF.Min(b.Height * 0.85f, y - 0.05f);
                    s.BeginPivot("Cape", root, Vector3.UnitX, PieceMotion.Step, 1f, 0.5f);
                    s.Add(ShapeKind.Box, new Vector3(bw * 0.78f, drop, bw * 0.04f), root + new Vector3(0f, -drop * 0.5f, bw * 0.08f), Turn.X(-8f), col);
                    s.Add(ShapeKind.Box, new Vector3(bw * 0.8f, bw * 0.05f, bw * 0.06f), root + new Vector3(0f, 0f, bw * 0.02f), pal.NextTrim(), pal.TrimGlow);
                    s.EndPivot();
                    break;
                }
        }
    }
}
