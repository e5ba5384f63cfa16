namespace Arena.Engine;

/// <summary>Anything with a fill amount in [0, 1] that a tween can drive (images, bars).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
    bool IsDestroyed { get; }
}
