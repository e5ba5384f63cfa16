using System.Numerics;
using Arena.Engine;
using Arena.Game.Shared.Imaging;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// Paints a brainrot's icon from its model: a three-quarter view from the front right and a little above,
/// lit from the upper left, with a dark sticker outline, over a soft round badge in its category's colour.
/// Drawn at twice the size and shrunk, for smooth edges.
/// </summary>
internal sealed class IconPainter
{
    public const int IconSize = 128;
    private const int Supersample = 2;
    private const float Fill = 0.8f;
    private const int OutlinePixels = 3;

    private readonly int size;
    private readonly int big;
    private readonly IconRasterizer raster;
    private readonly float[] layer;
    private readonly int[] rowDistance;
    private readonly Vector3 right, up, forward, light, half;

    public IconPainter(int size = IconSize)
    {
        this.size = size;
        big = size * Supersample;
        raster = new IconRasterizer(big);
        layer = new float[big * big * 4];
        rowDistance = new int[big * big];
        const float yaw = 24f * MathEx.Deg2Rad, pitch = 17f * MathEx.Deg2Rad;
        // From the model towards the camera: in front of it (-Z), off to its +X side and a little above.
        var toCamera = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
        forward = -toCamera;
        right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        up = Vector3.Cross(right, forward);
        light = Vector3.Normalize(-0.55f * right + 0.85f * up + 0.6f * toCamera);
        half = Vector3.Normalize(light + toCamera);
    }

    public Picture Paint(BrainrotModel model, Color tint, string name)
    {
        var prims = model.Primitives;
        var worlds = new Matrix4x4[prims.Length];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < prims.Length; i++)
        {
            worlds[i] = WorldOf(model, prims[i]);
            if (!prims[i].Flair) raster.Extend(prims[i].Shape, prims[i].Size, worlds[i], right, up, ref min, ref max);
        }
        var span = max - min;
        float scale = big * Fill / MathF.Max(0.01f, MathF.Max(span.X, span.Y));
        var centre = (min + max) * 0.5f;
        var view = new Matrix4x4(
            right.X * scale, -up.X * scale, forward.X, 0f,
            right.Y * scale, -up.Y * scale, forward.Y, 0f,
            right.Z * scale, -up.Z * scale, forward.Z, 0f,
            -centre.X * scale + big * 0.5f, centre.Y * scale + big * 0.5f, 0f, 1f);

        raster.Clear();
        for (int i = 0; i < prims.Length; i++)
            raster.Draw(prims[i].Shape, prims[i].Size, worlds[i], view, i);

        Shade(prims);
        var ground = Vector3.Transform(Vector3.Zero, view);
        var picture = new Picture($"Icon {name}", size, size);
        Compose(picture.Rgba, tint, new Vector2(ground.X, ground.Y) / Supersample, model.Footprint * scale / Supersample);
        picture.MarkChanged();
        return picture;
    }

    private static Matrix4x4 WorldOf(BrainrotModel model, in ModelPrimitive p)
    {
        var pivot = p.Pivot >= 0 ? model.Pivots[p.Pivot].Position : Vector3.Zero;
        return Matrix4x4.CreateScale(ShapeRenderer.MeshScaleOf(p.Shape, p.Size)) * Matrix4x4.CreateFromQuaternion(p.Rotation) *
               Matrix4x4.CreateTranslation(p.Offset + pivot);
    }

    // Lights every covered pixel into the premultiplied layer, then rings the silhouette with a dark outline
    // and draws a thinner line where one part stands well in front of another.
    private void Shade(ModelPrimitive[] prims)
    {
        Array.Clear(layer);
        float creaseDepth = 0.06f;
        for (int y = 0; y < big; y++)
        {
            for (int x = 0; x < big; x++)
            {
                int i = y * big + x;
                int id = raster.OwnerAt(i);
                if (id < 0) continue;
                var p = prims[id];
                var n = raster.NormalAt(i);
                float len = n.Length();
                n = len > 1e-6f ? n / len : up;
                float diffuse = MathF.Max(0f, Vector3.Dot(n, light));
                float wrap = 0.5f + 0.55f * diffuse;
                float rim = MathF.Pow(1f - MathF.Abs(Vector3.Dot(n, forward)), 3f) * 0.18f;
                float shine = MathF.Pow(MathF.Max(0f, Vector3.Dot(n, half)), 28f) * (0.25f + p.Emissive);
                float lit = wrap * (1f - p.Emissive) + p.Emissive;
                float r = p.Color.R * lit + rim + shine, g = p.Color.G * lit + rim + shine, b = p.Color.B * lit + rim + shine;
                if (IsCrease(x, y, id, creaseDepth)) { r *= 0.45f; g *= 0.45f; b *= 0.45f; }
                Put(i, r, g, b, 1f);
            }
        }
        Outline();
    }

    private bool IsCrease(int x, int y, int id, float minStep)
    {
        float z = raster.DepthAt(y * big + x);
        for (int k = 0; k < 4; k++)
        {
            int nx = x + (k == 0 ? 2 : k == 1 ? -2 : 0), ny = y + (k == 2 ? 2 : k == 3 ? -2 : 0);
            if ((uint)nx >= (uint)big || (uint)ny >= (uint)big) continue;
            int j = ny * big + nx;
            int other = raster.OwnerAt(j);
            // Only the farther side of a step draws the line, so it sits just outside the nearer part.
            if (other >= 0 && other != id && raster.DepthAt(j) < z - minStep) return true;
        }
        return false;
    }

    // A ring of ink round the silhouette, fading over its last pixel. Nearest covered pixel by a two-pass
    // search: along each row first, then down the columns of those row distances.
    private void Outline()
    {
        var ink = new Vector3(0.13f, 0.1f, 0.16f);
        const int r = OutlinePixels;
        const int far = r + 1;
        for (int y = 0; y < big; y++)
        {
            int last = -1000;
            for (int x = 0; x < big; x++)
            {
                if (raster.OwnerAt(y * big + x) >= 0) last = x;
                rowDistance[y * big + x] = Math.Min(far, x - last);
            }
            last = 1000 + big;
            for (int x = big - 1; x >= 0; x--)
            {
                if (raster.OwnerAt(y * big + x) >= 0) last = x;
                int i = y * big + x;
                rowDistance[i] = Math.Min(rowDistance[i], Math.Min(far, last - x));
            }
        }
        for (int y = 0; y < big; y++)
        {
            for (int x = 0; x < big; x++)
            {
                int i = y * big + x;
                if (raster.OwnerAt(i) >= 0) continue;
                int nearest = int.MaxValue;
                for (int dy = -r; dy <= r; dy++)
                {
                    int yy = y + dy;
                    if ((uint)yy >= (uint)big) continue;
                    int dx = rowDistance[yy * big + x];
                    if (dx > r) continue;
                    nearest = Math.Min(nearest, dx * dx + dy * dy);
                }
                if (nearest == int.MaxValue) continue;
                float a = MathEx.Clamp01(r + 0.5f - MathF.Sqrt(nearest));
                if (a > 0f) Put(i, ink.X * a, ink.Y * a, ink.Z * a, a);
            }
        }
    }

    private void Put(int i, float r, float g, float b, float a)
    {
        int k = i * 4;
        layer[k] = MathEx.Clamp01(r);
        layer[k + 1] = MathEx.Clamp01(g);
        layer[k + 2] = MathEx.Clamp01(b);
        layer[k + 3] = a;
    }

    // The badge: a round disc with a gentle radial glow and a darker rim, a soft shadow under the feet, then the
    // model shrunk onto it. Outside the disc the icon stays transparent.
    private void Compose(byte[] rgba, Color tint, Vector2 feet, float footprint)
    {
        float c = size * 0.5f;
        float radius = size * 0.47f;
        var inner = Color.Lerp(tint, Color.White, 0.55f);
        var outer = tint * 0.92f;
        var rimColor = tint * 0.7f;
        float shadowRx = MathF.Max(size * 0.12f, footprint * 1.1f), shadowRy = shadowRx * 0.32f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float d = MathF.Sqrt((px - c) * (px - c) + (py - c) * (py - c));
                float discA = MathEx.Clamp01(radius - d + 0.5f);
                float t = MathEx.Clamp01(d / radius);
                var bg = Color.Lerp(inner, outer, t * t);
                if (d > radius - size * 0.035f) bg = Color.Lerp(bg, rimColor, MathEx.Clamp01((d - (radius - size * 0.035f)) / 1.5f));
                float sx = (px - feet.X) / shadowRx, sy = (py - feet.Y) / shadowRy;
                float shade = MathEx.Clamp01(1f - (sx * sx + sy * sy));
                bg = bg * (1f - 0.28f * shade * shade);

                float mr = 0f, mg = 0f, mb = 0f, ma = 0f;
                for (int oy = 0; oy < Supersample; oy++)
                    for (int ox = 0; ox < Supersample; ox++)
                    {
                        int k = ((y * Supersample + oy) * big + x * Supersample + ox) * 4;
                        mr += layer[k]; mg += layer[k + 1]; mb += layer[k + 2]; ma += layer[k + 3];
                    }
                const float inv = 1f / (Supersample * Supersample);
                mr *= inv; mg *= inv; mb *= inv; ma *= inv;

                // Premultiplied model over the straight-alpha badge.
                float outA = ma + discA * (1f - ma);
                float r = mr + bg.R * discA * (1f - ma);
                float g = mg + bg.G * discA * (1f - ma);
                float b = mb + bg.B * discA * (1f - ma);
                int o = (y * size + x) * 4;
                if (outA > 1e-4f) { r /= outA; g /= outA; b /= outA; }
                rgba[o] = ToByte(r);
                rgba[o + 1] = ToByte(g);
                rgba[o + 2] = ToByte(b);
                rgba[o + 3] = ToByte(outA);
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
