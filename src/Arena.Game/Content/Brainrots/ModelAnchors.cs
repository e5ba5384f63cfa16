using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Content.Brainrots;

/// <summary>An upright primitive of the model: where it is and how big, so other pieces can sit on it.</summary>
internal readonly record struct Anchor(ShapeKind Kind, Vector3 Center, Vector3 Size)
{
    public float Top => Center.Y + Size.Y * 0.5f;
    public float Bottom => Center.Y - Size.Y * 0.5f;
    public float Width => Size.X;
    public float Height => Size.Y;

    public float HalfWidthAt(float y) => ShapeProfile.HalfWidthAt(Kind, Size, y - Center.Y);

    public float HalfDepthAt(float y) => ShapeProfile.HalfDepthAt(Kind, Size, y - Center.Y);

    /// <summary>The point of the front surface at model x and y.</summary>
    public Vector3 Front(float x, float y) => new(x, y, Center.Z + ShapeProfile.FrontZ(Kind, Size, x - Center.X, y - Center.Y));

    /// <summary>The point of the back surface straight behind the centre line at model height y.</summary>
    public Vector3 Back(float y) => new(Center.X, y, Center.Z + HalfDepthAt(y));

    /// <summary>The widest half-width over the shape's height.</summary>
    public float MaxHalfWidth => Kind is ShapeKind.Cone ? Size.X * 0.5f : HalfWidthAt(Center.Y);
}

/// <summary>Where the body, the head and the face are, worked out once for every accessory to use.</summary>
internal sealed class ModelAnchors
{
    public ModelAnchors(Anchor body, Anchor? head, float lift)
    {
        Body = body;
        Head = head;
        Lift = lift;
        var face = head ?? body;
        Face = face;
        // A face on the body sits high up on it; on a head it sits a little above the middle. A cone narrows
        // upwards, so its face sits lower.
        float unit = MathF.Min(face.Width, face.Height * 1.2f);
        FaceUnit = unit;
        bool cone = face.Kind == ShapeKind.Cone;
        EyeY = face.Center.Y + face.Height * (cone ? -0.02f : head is null ? 0.2f : 0.08f);
        MouthY = face.Center.Y + face.Height * (cone ? -0.22f : head is null ? -0.02f : -0.17f);
        // Eyes stay well inside the face's outline at their height, or they would slide round its sides.
        EyeSpread = MathF.Min(MathF.Min(face.Width * 0.21f, unit * 0.24f), face.HalfWidthAt(EyeY) * 0.6f);
        NoseY = (EyeY + MouthY) * 0.5f;
    }

    public Anchor Body { get; }
    public Anchor? Head { get; }
    public Anchor Face { get; }
    public float Lift { get; }

    /// <summary>Size of a face feature scale: the width of the face, kept in proportion on squat shapes.</summary>
    public float FaceUnit { get; }
    public float EyeY { get; }
    public float EyeSpread { get; }
    public float MouthY { get; }
    public float NoseY { get; }

    /// <summary>Eye diameter for the given style.</summary>
    public float EyeSize(EyeStyle style) => FaceUnit * style switch
    {
        EyeStyle.Wide => 0.3f,
        EyeStyle.Tiny => 0.12f,
        _ => 0.24f,
    };

    /// <summary>The part that head-wear sits on (the head, or the body when there is none).</summary>
    public Anchor Crown => Head ?? Body;

    /// <summary>Front surface z of the face at the eye line, the nearest point glasses and brows can sit.</summary>
    public float FaceFrontZ(float x, float y) => Face.Front(x, y).Z;
}
