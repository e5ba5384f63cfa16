using System.Numerics;
using Arena.Engine;

namespace Arena.Game.Content.Brainrots;

/// <summary>Short names for the turns the model builder uses all the time.</summary>
internal static class Turn
{
    public static Quaternion X(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathEx.Deg2Rad);
    public static Quaternion Y(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathEx.Deg2Rad);
    public static Quaternion Z(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathEx.Deg2Rad);

    /// <summary>A disc (a short cylinder) facing forward, towards -Z.</summary>
    public static readonly Quaternion FacingFront = X(90f);

    /// <summary>A cylinder lying along X, like an axle.</summary>
    public static readonly Quaternion AlongX = Z(90f);

    /// <summary>Where a point <paramref name="length"/> up a turned stalk ends.</summary>
    public static Vector3 Along(Quaternion rotation, float length) => Vector3.Transform(new Vector3(0f, length, 0f), rotation);
}
