namespace Arena.Game.Services;

/// <summary>A named event parameter holding a text or a number.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text, double Number)
{
    public bool IsNumber => Text is null;

    public static AnalyticsParameter Of(string name, string text) => new(name, text ?? "", 0d);

    public static AnalyticsParameter Of(string name, double number) => new(name, null, number);
}
