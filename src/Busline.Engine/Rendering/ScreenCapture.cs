namespace Busline.Engine;

/// <summary>A picture asked for: where it goes, how many times the window size, and who hears whether it was saved.</summary>
public sealed record ScreenshotRequest(string Path, int Factor, Action<bool>? Done);

/// <summary>Saving what the screen shows as a PNG file.</summary>
public static class ScreenCapture
{
    /// <summary>
    /// Saves the picture of this frame to <paramref name="path"/> once it is drawn, rendered off screen at
    /// <paramref name="sizeFactor"/> times the window size in each direction. Relative paths are taken from the
    /// persistent-data folder. Without a window nothing is saved and a line is logged. <paramref name="done"/>
    /// hears at the end of that frame whether the file was written.
    /// </summary>
    public static void CaptureScreenshot(string path, int sizeFactor = 1, Action<bool>? done = null)
    {
        var world = GameWorld.Current;
        var full = Path.IsPathRooted(path) ? path : Path.Combine(world.Folders.PersistentData, path);
        world.GetSystem<RenderWorld>().PendingScreenshots.Add(new ScreenshotRequest(full, Math.Clamp(sizeFactor, 1, 8), done));
    }
}
