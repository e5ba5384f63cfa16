namespace Arena.Game.Tests.Content;

/// <summary>Small catalogue files for tests: a sound entry to copy and vary, and the file around a list of entries.</summary>
internal static class CatalogueText
{
    public const string SoundLook =
        """{"main": "#FFCC00", "accent": "#3366FF", "body": {"shape": "Sphere", "size": [1, 0.8, 1]}, "accessories": [{"kind": "Horns"}]}""";

    public static string Entry(string name, string category = "Common", int price = 500, int income = 20, string tier = "Default", string look = SoundLook) =>
        $$"""{"name": "{{name}}", "category": "{{category}}", "tier": "{{tier}}", "price": {{price}}, "income": {{income}}, "look": {{look}}}""";

    public static string File(params string[] entries) => "{\"brainrots\": [\n" + string.Join(",\n", entries) + "\n]}";
}
