namespace Busline.Game;

/// <summary>
/// The "screenshots" folder of the player's data folder and the names of the pictures in it: the camera tool's
/// numbered "Image N.png" and the F12 key's pictures named by date and time, which can never take the same name.
/// </summary>
public static class ScreenshotFolder
{
    public const string FolderName = "screenshots";

    public static string Path => System.IO.Path.Combine(GameWorld.Current.Folders.PersistentData, FolderName);

    /// <summary>The first number after <paramref name="last"/> whose picture does not exist yet: a file already there is never written over.</summary>
    public static int NextFreeNumber(string folder, string prefix, int last)
    {
        int n = Math.Max(0, last) + 1;
        while (File.Exists(System.IO.Path.Combine(folder, $"{prefix}{n}.png"))) n++;
        return n;
    }

    /// <summary>"Screenshot 2026-12-24 17-05-09.png", or with " (2)" and on when that second already has a picture.</summary>
    public static string DatedName(string folder, DateTime when)
    {
        string stem = "Screenshot " + when.ToString("yyyy-MM-dd HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
        string name = stem + ".png";
        for (int k = 2; File.Exists(System.IO.Path.Combine(folder, name)); k++) name = $"{stem} ({k}).png";
        return System.IO.Path.Combine(folder, name);
    }
}
