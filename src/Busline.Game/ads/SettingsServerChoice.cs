namespace Busline.Game;

/// <summary>
/// Which settings server the game asks: the command line (--settings-server URL|off), then the
/// BUSLINE_SETTINGS_SERVER environment variable, then the settings asset. Headless runs default to off, so no test
/// or benchmark ever knocks on a port it did not open itself.
/// </summary>
public static class SettingsServerChoice
{
    public const string EnvironmentVariable = "BUSLINE_SETTINGS_SERVER";
    public const string Off = "off";

    /// <summary>The server's base address (no trailing slash), or null for off; a bad value gives an error and off.</summary>
    public static string? Resolve(string? option, string? environment, string? asset, bool headless, out string? error)
    {
        error = null;
        string? chosen = !string.IsNullOrWhiteSpace(option) ? option
            : !string.IsNullOrWhiteSpace(environment) ? environment
            : headless ? Off : asset;
        if (string.IsNullOrWhiteSpace(chosen) || chosen.Trim().Equals(Off, StringComparison.OrdinalIgnoreCase)) return null;
        chosen = chosen.Trim();
        if (!WebAddress.TryParse(chosen, out var uri, out var reason)) { error = $"settings server '{WebAddress.ForLog(chosen)}': {reason}"; return null; }
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0) { error = $"settings server '{WebAddress.ForLog(chosen)}': give the server's address without a query"; return null; }
        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }

    /// <summary>Whether a command-line value is acceptable (an http or https address, or off).</summary>
    public static bool IsValidOption(string value, out string? error)
    {
        Resolve(value, null, null, headless: true, out error);
        return error == null;
    }
}
