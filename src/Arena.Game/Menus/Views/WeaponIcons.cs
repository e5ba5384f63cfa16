/*
 * Turns a weapon's pieces into a small shaded picture in two passes over the same world matrices.
 * The first pass measures the bounds of the tilted pieces, and the second draws them scaled and
 * centred to fit. The rasterizer then tells, for each sample, which piece owns it and its normal;
 * Paint lights that piece's colour and averages each block of two by two samples into one pixel.
 */
using System.Numerics;
using Arena.Engine;
using Arena.Game.Content.Weapons;
using Arena.Game.Shared.Imaging;

namespace Arena.Game.Menus.Views;

/// <summary>
/// Paints a weapon's picture for the backpack from the same primitives its model is built of: seen from the front,
/// tilted to point up and to the right, lit from the upper left, drawn at twice the size and shrunk for smooth edges.
/// </summary>
public static class WeaponIcons
{
    public const int Size = 128;
    private const int Big = Size * 2;

    public static Picture Paint(WeaponKind kind)
    {
        var pieces = kind.Pieces;
        var raster = new IconRasterizer(Big);
        // Matrices apply left to right: the first turn swings the Y axis 45 degrees towards X, the
        // second turns the result about the vertical.
        var tilt = Matrix4x4.CreateRotationZ(-MathF.PI / 4f) * Matrix4x4.CreateRotationY(0.5f);
        var worlds = new Matrix4x4[pieces.Count];
        // Reversed extremes, so the first piece measured replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var rotation = p.Rot == Vector3.Zero ? Quaternion.Identity : MathEx.Euler(p.Rot.X, p.Rot.Y, p.Rot.Z);
            worlds[i] = Matrix4x4.CreateScale(ShapeRenderer.MeshScaleOf(p.Shape, p.Size)) * Matrix4x4.CreateFromQuaternion(rotation) *
                        Matrix4x4.CreateTranslation(p.At) * tilt;
            raster.Extend(p.Shape, p.Size, worlds[i], Vector3.UnitX, Vector3.UnitY, ref min, ref max);
        }
        var picture = new Picture("Weapon " + kind.Id, Size, Size);
        // Without pieces the bounds stay reversed and give no usable scale.
        if (pieces.Count == 0) return picture;
        var span = max - min;
        // The longer side fills 82% of the 256 samples: a span of 2 gives a scale of 104.96. The
        // floor of 0.01 avoids dividing by zero.
        float scale = Big * 0.82f / MathF.Max(0.01f, MathF.Max(span.X, span.Y));
        var centre = (min + max) * 0.5f;
        // Maps the centre of the bounds to (128, 128) and flips Y, because picture rows run
        // downwards.
        var view = new Matrix4x4(
            scale, 0f, 0f, 0f,
            0f, -scale, 0f, 0f,
            0f, 0f, 1f, 0f,
            -centre.X * scale + Big * 0.5f, centre.Y * scale + Big * 0.5f, 0f, 1f);
        raster.Clear();
        for (int i = 0; i < pieces.Count; i++) raster.Draw(pieces[i].Shape, pieces[i].Size, worlds[i], view, i);

        var light = Vector3.Normalize(new Vector3(-0.5f, 0.7f, -0.6f));
        var rgba = picture.Rgba;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float r = 0f, g = 0f, b = 0f, a = 0f;
            for (int sy = 0; sy < 2; sy++)
            for (int sx = 0; sx < 2; sx++)
            {
                int at = (y * 2 + sy) * Big + x * 2 + sx;
                int owner = raster.OwnerAt(at);
                if (owner < 0) continue;
                var c = pieces[owner].Color;
                var n = raster.NormalAt(at);
                // Ranges from 0.55 to 1.1 for a unit normal, so bright colours can pass 1 and rely
                // on the clamp in ToByte.
                float lit = 0.55f + 0.55f * MathF.Abs(Vector3.Dot(n, light));
                r += c.R * lit;
                g += c.G * lit;
                b += c.B * lit;
                a += 1f;
            }
            if (a == 0f) continue;
            int o = (y * Size + x) * 4;
            // Colour is divided by the covered samples and alpha by all four, so edges fade
            // without darkening: three covered samples give alpha 191.
            rgba[o] = ToByte(r / a);
            rgba[o + 1] = ToByte(g / a);
            rgba[o + 2] = ToByte(b / a);
            rgba[o + 3] = ToByte(a / 4f);
        }
        picture.MarkChanged();
        return picture;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
