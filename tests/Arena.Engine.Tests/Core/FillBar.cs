namespace Arena.Engine.Tests.Core;

/// <summary>The smallest fill target: a number a tween can drive, and a switch that makes it read as destroyed.</summary>
public sealed class FillBar : IFillTarget
{
    public float FillAmount { get; set; }

    public bool IsDestroyed { get; set; }
}
