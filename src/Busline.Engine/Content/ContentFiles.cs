using System.Text.Json;
using System.Text.Json.Serialization;

namespace Busline.Engine;

/// <summary>
/// Reads the data files shipped in the application-data folder (levels, catalogues, settings assets).
/// JSON is read with public fields included, names matched case-insensitively, comments and trailing commas allowed.
/// <see cref="ReadChecked{T}"/> is how the game reads a content file: parsed, then checked, or a <see cref="ContentError"/>.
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

    /// <summary>The text of a content file; a missing or unreadable file is a <see cref="ContentError"/> naming it.</summary>
    public static string ReadText(string relativePath, string? contentFolder = null)
    {
        var path = PathOf(relativePath, contentFolder);
        if (SpecialFiles.KindOf(path) is { } kind) throw new ContentError(relativePath, "", $"the file is {kind}, not a file");
        try { return File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ContentError(relativePath, "", ex is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : $"the file cannot be read ({ex.Message})", ex);
        }
    }

    /// <summary>Reads and parses a JSON content file; a missing or malformed file is a <see cref="ContentError"/> naming the file and where it broke.</summary>
    public static T ReadJson<T>(string relativePath, string? contentFolder = null) =>
        ParseJson<T>(relativePath, ReadText(relativePath, contentFolder), Json);

    /// <summary>Parses JSON text of a content file with the given options; errors name the file and the field where parsing stopped.</summary>
    public static T ParseJson<T>(string relativePath, string text, JsonSerializerOptions options)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, options) ?? throw new ContentError(relativePath, "", "the file holds null instead of its contents");
        }
        catch (JsonException ex)
        {
            string field = FieldOf(ex.Path);
            string where = ex.LineNumber is { } line ? $" (line {line + 1})" : "";
            throw new ContentError(relativePath, field, $"{Reason(ex)}{where}", ex);
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or FormatException or OverflowException)
        {
            throw new ContentError(relativePath, "", ex.Message, ex);
        }
    }

    /// <summary>Reads a JSON content file and runs its check; the one way game code reads content.</summary>
    public static T ReadChecked<T>(string relativePath, Action<T, ContentCheck> check, string? contentFolder = null, JsonSerializerOptions? options = null)
    {
        var value = ParseJson<T>(relativePath, ReadText(relativePath, contentFolder), options ?? Json);
        check(value, new ContentCheck(relativePath));
        return value;
    }

    /// <summary>"$.levels[3].passengers" → "levels[3].passengers".</summary>
    private static string FieldOf(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$") return "";
        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath.TrimStart('$');
    }

    private static string Reason(JsonException ex)
    {
        // The serializer's own text starts with the reason and appends the path and position; keep the reason only.
        var msg = ex.InnerException?.Message ?? ex.Message;
        int cut = msg.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0) msg = msg[..cut];
        cut = msg.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0) msg = msg[..cut];
        return msg.TrimEnd('.', ' ');
    }
}
