namespace Busline.Engine;

/// <summary>
/// The one check for addresses that come from outside (documents, settings, the command line) before the game
/// requests or opens them: absolute, http or https, a host, at most 2 KB, no control characters.
/// </summary>
public static class WebAddress
{
    public const int MaxLength = 2048;

    /// <summary>True when <paramref name="address"/> may be requested or opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool TryParse(string? address, out Uri uri, out string reason)
    {
        uri = null!;
        if (string.IsNullOrEmpty(address)) { reason = "the address is empty"; return false; }
        if (address.Length > MaxLength) { reason = $"the address is longer than {MaxLength} characters"; return false; }
        foreach (char ch in address)
            if (char.IsControl(ch)) { reason = "the address holds a control character"; return false; }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) { reason = "the address is not an absolute address"; return false; }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) { reason = $"the scheme '{parsed.Scheme}' is not http or https"; return false; }
        if (string.IsNullOrEmpty(parsed.Host)) { reason = "the address names no host"; return false; }
        if (!string.IsNullOrEmpty(parsed.UserInfo)) { reason = "the address carries a user name or password"; return false; }
        uri = parsed;
        reason = "";
        return true;
    }

    public static bool IsAcceptable(string? address) => TryParse(address, out _, out _);

    /// <summary>A short, printable form of an address for log lines (outside text never floods the log).</summary>
    public static string ForLog(string? address)
    {
        if (address == null) return "(none)";
        var cut = address.Length > 200 ? address[..200] + "…" : address;
        var chars = cut.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
