using System.Globalization;

namespace Busline.App;

/// <summary>The command line of the game.</summary>
public sealed class AppOptions
{
    public bool Headless;
    public long Frames;
    public string? Scene;
    public string? DataDir;
    public int Seed = 12345;
    public int Width = 1280, Height = 720;
    public bool Fullscreen;
    public string? ScreenshotPath;
    public double ScreenshotAt = 3.0;
    public bool Autopilot;
    /// <summary>Print when each scene's first frame was drawn (start-up timing).</summary>
    public bool ReportScenes;
    public int? Level;
    /// <summary>A flying camera that writes numbered store pictures into the screenshots folder.</summary>
    public bool ScreenshotCamera;

    public const string Usage =
        "usage: Busline [--headless] [--frames N] [--scene NAME] [--data-dir PATH] [--seed N]\n" +
        "               [--width W --height H] [--fullscreen] [--screenshot PATH [--screenshot-at SECONDS]]\n" +
        "               [--autopilot] [--level N] [--report-scenes]\n" +
        "               [--screenshot-camera]";

    /// <summary>Parses the arguments; on a bad one returns null with a one-line reason.</summary>
    public static AppOptions? Parse(string[] args, out string? error)
    {
        var o = new AppOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            bool Int(out int v, int min, int max)
            {
                var s = Next();
                v = 0;
                return s != null && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v) && v >= min && v <= max;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--autopilot": o.Autopilot = true; break;
                case "--report-scenes": o.ReportScenes = true; break;
                case "--screenshot-camera": o.ScreenshotCamera = true; break;
                case "--frames":
                    { var s = Next(); if (s == null || !long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out o.Frames) || o.Frames < 1) { error = "--frames needs a whole number of frames above 0"; return null; } break; }
                case "--scene": o.Scene = Next(); if (string.IsNullOrWhiteSpace(o.Scene)) { error = "--scene needs a scene name"; return null; } break;
                case "--data-dir": o.DataDir = Next(); if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder path"; return null; } break;
                case "--seed": if (!Int(out o.Seed, int.MinValue, int.MaxValue)) { error = "--seed needs a whole number"; return null; } break;
                case "--width": if (!Int(out o.Width, 320, 16384)) { error = "--width needs a whole number of pixels from 320 to 16384"; return null; } break;
                case "--height": if (!Int(out o.Height, 200, 16384)) { error = "--height needs a whole number of pixels from 200 to 16384"; return null; } break;
                case "--level": { if (!Int(out var lv, 0, 10_000)) { error = "--level needs a level number from 0"; return null; } o.Level = lv; break; }
                case "--screenshot": o.ScreenshotPath = Next(); if (string.IsNullOrWhiteSpace(o.ScreenshotPath)) { error = "--screenshot needs a file path"; return null; } break;
                case "--screenshot-at":
                    { var s = Next(); if (s == null || !double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out o.ScreenshotAt) || o.ScreenshotAt < 0 || double.IsNaN(o.ScreenshotAt)) { error = "--screenshot-at needs a number of seconds"; return null; } break; }
                default: error = $"unknown option '{a}'"; return null;
            }
        }
        return o;
    }
}
