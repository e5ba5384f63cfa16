using Arena.Game.Content;

namespace Arena.Game.Services.DeviceAds;

/// <summary>
/// Where the device ad rules come from: a file of the given name in the data folder when there is one (a player
/// or tester trying rules out), else the one shipped beside the game's content.
/// </summary>
public static class DeviceRulesFile
{
    public const string FileName = "device_settings.json";

    /// <summary>The text of the rules file that applies, or null when neither place has one.</summary>
    /// <param name="fileName">A plain file name; anything with a folder in it is refused.</param>
    /// <param name="dataFolder">The data folder, or null when there is none.</param>
    /// <param name="shippedFolder">Where the shipped content lies; the game's own by default.</param>
    public static DeviceRulesText? Find(string fileName, string? dataFolder, string? shippedFolder = null)
    {
        if (fileName.Length == 0 || Path.GetFileName(fileName) != fileName || fileName is "." or "..")
            return new DeviceRulesText(null, fileName, "its name is not a plain file name");
        string shipped = Path.Combine(shippedFolder ?? Path.GetDirectoryName(DataFile.PathOf(fileName))!, fileName);
        if (dataFolder is not null)
        {
            string own = Path.Combine(dataFolder, fileName);
            if (File.Exists(own)) return Read(own);
        }
        return File.Exists(shipped) ? Read(shipped) : null;
    }

    private static DeviceRulesText Read(string path)
    {
        try
        {
            // Measured before reading, so a huge file is never loaded.
            if (new FileInfo(path).Length > DeviceRulesReader.MaxChars)
                return new DeviceRulesText(null, path, $"it is larger than {DeviceRulesReader.MaxChars} bytes");
            return new DeviceRulesText(File.ReadAllText(path), path, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DeviceRulesText(null, path, "it cannot be read (" + Arena.Engine.OneLine.Of(e.Message, 120) + ")");
        }
    }
}
