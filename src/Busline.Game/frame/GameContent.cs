namespace Busline.Game;

/// <summary>
/// Every content file the game reads, each read through its own check. The app reads them all at start-up, before
/// a window opens or a save is touched, so broken content stops the game with one line naming the file and the
/// field instead of a half-built scene. A new content file (a catalogue) adds one row here whose loader uses
/// <see cref="ContentFiles.ReadChecked{T}"/> with its check.
/// </summary>
public static class GameContent
{
    public sealed record File(string Name, Action<string?> Read);

    public static readonly File[] Files =
    {
        new(LevelsFile.FileName, folder => LevelsFile.LoadFromContent(folder)),
        new(VehicleCatalogue.FileName, folder => VehicleCatalogue.Load(folder)),
        new(ORBAGameplaySettings.FileName, folder => ORBAGameplaySettings.Load(folder)),
        new(GarageCatalogue.FileName, folder => GarageCatalogue.Load(folder)),
        new(RewardsContent.FileName, folder => RewardsContent.Load(folder)),
    };

    /// <summary>Reads and checks every content file; the first fault found, or null when all are sound.</summary>
    public static ContentError? CheckAll(string? contentFolder = null)
    {
        foreach (var f in Files)
        {
            try { f.Read(contentFolder); }
            catch (ContentError e) { return e; }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
            {
                return new ContentError(f.Name, "", e.Message, e);
            }
        }
        return null;
    }
}
