using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Arena.Game.Content.Brainrots;

/// <summary>
/// A number in an accessory recipe, written as a plain number or as a short formula over the model's measures
/// ("top - k*0.05", "max(bodyHalfWidth(y)*2.1, k*0.5)").
/// </summary>
[JsonConverter(typeof(FormulaConverter))]
public readonly record struct Formula(string Text)
{
    public override string ToString() => Text;
}

internal sealed class FormulaConverter : JsonConverter<Formula>
{
    public override Formula Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.String => new Formula(reader.GetString()!),
        JsonTokenType.Number => new Formula(reader.GetDouble().ToString("R", CultureInfo.InvariantCulture)),
        _ => throw new JsonException("a number or a formula"),
    };

    public override void Write(Utf8JsonWriter writer, Formula value, JsonSerializerOptions options) => writer.WriteStringValue(value.Text);
}
