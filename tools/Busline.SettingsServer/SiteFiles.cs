namespace Busline.SettingsServer;

/// <summary>
/// Maps a request path to a file inside the served folder, and nothing else: no path outside the folder (by "..",
/// an encoded separator or a link that points out), no hidden files, no folder listings.
/// </summary>
public sealed class SiteFiles
{
    public string Root { get; }

    public SiteFiles(string root) { Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)); }

    /// <summary>The file for <paramref name="requestPath"/> (already unescaped by the server), or null.</summary>
    public string? Resolve(string requestPath)
    {
        if (string.IsNullOrEmpty(requestPath) || requestPath == "/") requestPath = "/index.html";
        if (requestPath.Length > 1024 || requestPath.IndexOfAny(new[] { '\\', '\0', ':' }) >= 0) return null;
        var parts = requestPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts.Any(p => p == "." || p == ".." || p.StartsWith('.') || p.Any(char.IsControl))) return null;
        var full = Path.GetFullPath(Path.Combine(new[] { Root }.Concat(parts).ToArray()));
        if (!Inside(full) || !File.Exists(full)) return null;
        // A link inside the folder must not lead outside it.
        var info = new FileInfo(full);
        if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target && !Inside(Path.GetFullPath(target.FullName))) return null;
        return full;
    }

    private bool Inside(string full) => full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    public static string ContentType(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".xml" => "application/xml; charset=utf-8",
        ".html" => "text/html; charset=utf-8",
        ".png" => "image/png",
        ".txt" => "text/plain; charset=utf-8",
        ".json" => "application/json; charset=utf-8",
        _ => "application/octet-stream",
    };

    /// <summary>Text files name the server's own address as {{base}}, so every link works on whatever port it listens.</summary>
    public static bool IsTemplate(string path) => Path.GetExtension(path).ToLowerInvariant() is ".xml" or ".html";
}
