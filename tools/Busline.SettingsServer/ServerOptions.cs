/*
 * Turns the command line into the settings the server runs with. Parse walks the arguments once,
 * overwriting defaults, and returns either the options with a null error or null with a message
 * for the user. A repeated option simply overwrites the earlier value.
 */
using System.Globalization;

namespace Busline.SettingsServer;

/// <summary>The server's command line: what folder it serves, where it listens, and how slow or stuck it plays.</summary>
public sealed class ServerOptions
{
    public const string DefaultUrls = "http://127.0.0.1:5080";

    public string Root = Path.Combine(AppContext.BaseDirectory, "site");
    public string Urls = DefaultUrls;
    public int DelayMs;
    public bool Stall;
    public bool Help;
    public bool Quiet;

    public const string Usage =
        "usage: Busline.SettingsServer [--root FOLDER] [--urls URL] [--delay-ms N] [--stall] [--quiet]\n" +
        "  --root FOLDER   folder to serve (default: the site folder next to the server)\n" +
        "  --urls URL      where to listen (default: " + DefaultUrls + "); port 0 picks a free port\n" +
        "  --delay-ms N    wait N milliseconds before every answer (a slow server)\n" +
        "  --stall         accept requests and never answer (a hung server)\n" +
        "  --quiet         no line per request";

    public static ServerOptions? Parse(string[] args, out string? error)
    {
        var o = new ServerOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Takes the next argument and moves i past it, unless there is none or it starts with
            // "--". In "--root --quiet" it returns null and leaves --quiet unread, so the message
            // names the missing folder.
            string? Value() => i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            switch (args[i])
            {
                case "--help": o.Help = true; break;
                case "--stall": o.Stall = true; break;
                case "--quiet": o.Quiet = true; break;
                case "--root":
                    { var v = Value(); if (string.IsNullOrWhiteSpace(v)) { error = "--root needs a folder"; return null; } o.Root = Path.GetFullPath(v); break; }
                case "--urls":
                    { var v = Value(); if (string.IsNullOrWhiteSpace(v)) { error = "--urls needs an address such as http://127.0.0.1:5080"; return null; } o.Urls = v; break; }
                case "--delay-ms":
                    {
                        var v = Value();
                        // TryParse also fails on a null value, so a missing number gets the same
                        // message. A value of -5 has a single dash, gets through Value and is
                        // refused here by the range.
                        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out o.DelayMs) || o.DelayMs < 0 || o.DelayMs > 600_000)
                        { error = "--delay-ms needs a whole number of milliseconds from 0 to 600000"; return null; }
                        break;
                    }
                default: error = $"unknown option '{args[i]}'"; return null;
            }
        }
        // Checked after the loop so that the default folder is tested too and --help works in any
        // position without a folder. An unknown option still fails, even next to --help.
        if (!o.Help && !Directory.Exists(o.Root)) { error = $"--root: no folder at '{o.Root}'"; return null; }
        return o;
    }
}
