using System.Text.Json;
using System.Text.Json.Serialization;

namespace Busline.Engine;

/// <summary>
/// Reads the data files shipped in the application-data folder (levels, catalogues, settings assets).
/// JSON is read with public fields included, names matched case-insensitively, comments and trailing commas allowed.
/// </summary>
public static class ContentFiles
{
    public static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Full path of a content file; the name must stay inside the content folder.</summary>
    public static string PathOf(string relativePath, string? contentFolder = null)
    {
        var root = Path.GetFullPath(contentFolder ?? (GameWorld.HasCurrent ? GameWorld.Current.Folders.ApplicationData : Path.Combine(AppContext.BaseDirectory, "content")));
        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"content file '{relativePath}' is outside the content folder");
        return full;
    }

    public static bool Exists(string relativePath, string? contentFolder = null) => File.Exists(PathOf(relativePath, contentFolder));

    public static string ReadText(string relativePath, string? contentFolder = null) => File.ReadAllText(PathOf(relativePath, contentFolder));

    /// <summary>Reads and parses a JSON content file; a missing or malformed file throws with the file's name in the message.</summary>
    public static T ReadJson<T>(string relativePath, string? contentFolder = null)
    {
        var path = PathOf(relativePath, contentFolder);
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json) ?? throw new InvalidDataException("the file is empty");
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or FileNotFoundException or DirectoryNotFoundException)
        {
            throw new InvalidDataException($"content file '{relativePath}' could not be read: {ex.Message}", ex);
        }
    }
}
