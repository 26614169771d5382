/*
 * Writes level and bus choices to a real preferences file, opens the gameplay scene on it and
 * checks what is played. A choice outside its table falls back to index 0 and leaves one log line,
 * while a valid one is kept. The scene is then restarted to show that the line is not repeated.
 * Each case has its own folder, deleted in Dispose.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Trip;

/// <summary>Stored choices that point outside their tables, read from a real saved file.</summary>
public class StoredSelectionTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "busline-selection-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(15, 0, 0, 0)]
    [InlineData(0, 5, 0, 0)]
    [InlineData(99, 99, 0, 0)]
    [InlineData(7, 2, 7, 2)]
    public void A_stored_choice_outside_its_table_plays_the_first_level_or_bus_and_is_logged_once(int storedLevel, int storedBus, int level, int bus)
    {
        // The first store is committed and closed before the host opens the file again, so the
        // values really come from disk.
        using (var store = PreferencesStoreFactory.OpenForPlayer(_dir))
        {
            store.SetInt("SelectedLevel", storedLevel);
            store.SetInt("SelectedVehicle", storedBus);
            store.Commit();
        }
        using var host = new HeadlessHost(PreferencesStoreFactory.OpenForPlayer(_dir));
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("Gameplay");
        host.RunRealSeconds(3);

        var gc = Component.FindObjectOfType<GameplayController>()!;
        Assert.Equal(level, gc.SelectedLevel);
        Assert.Equal(bus, gc.selectedVehicle);
        Assert.NotNull(gc.currentVehicle);
        Assert.True(gc.Levels[level].LevelItem.activeSelf);
        Assert.DoesNotContain(Log.Memory.Lines, l => l.Contains("Exception"));
        // One line for each replaced choice: 99 and 99 give two, 15 and 0 give one, 7 and 2 give
        // none.
        int expectedNotes = (storedLevel == level ? 0 : 1) + (storedBus == bus ? 0 : 1);
        Assert.Equal(expectedNotes, Log.Memory.Count("is not one of"));

        // A restart reads the choices again but does not log them again.
        gc.RestartButtonPressed();
        // A different controller object shows that the scene was really reloaded.
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneName == "Gameplay" && Component.FindObjectOfType<GameplayController>() != gc, 20));
        host.RunRealSeconds(2);
        Assert.Equal(expectedNotes, Log.Memory.Count("is not one of"));
        Assert.DoesNotContain(Log.Memory.Lines, l => l.Contains("Exception"));
    }

    public void Dispose()
    {
        // Pooled SQLite connections can keep the file open, which would block the deletion on
        // Windows. A remaining IOException is swallowed, so leftovers do not fail the test.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
