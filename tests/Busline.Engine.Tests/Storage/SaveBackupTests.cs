/*
 * Simulates start-ups on chosen days and checks which copies of the save are taken, kept and
 * restored. StartWithCoins stands for one start: opening the store takes the day's copy if one is
 * due, and the coins are written after that, so a copy holds what an earlier start left. The tests
 * then read the copies through SaveBackups, or damage files and restore through a GameWorld.
 */
using Microsoft.Data.Sqlite;

namespace Busline.Engine.Tests;

/// <summary>Daily copies of the save: one a day at start-up, the newest three kept, the newest good one restorable.</summary>
public class SaveBackupTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("busline-backup-").FullName;
    private string SavePath => Path.Combine(_dir, PreferencesStoreFactory.FileName);
    /// <summary>
    /// A fixed UTC morning, so that five hours later is still the same day whatever the real clock
    /// says.
    /// </summary>
    private static readonly DateTime Day1 = new(2026, 12, 20, 9, 0, 0, DateTimeKind.Utc);

    private void StartWithCoins(DateTime utcNow, int coins)
    {
        using var store = PreferencesStoreFactory.OpenForPlayer(_dir, new SaveHealth(), utcNow);
        store.SetInt("TotalCoins", coins);
        store.Commit();
    }

    [Fact]
    public void A_copy_is_taken_once_a_day_and_only_the_newest_three_are_kept()
    {
        StartWithCoins(Day1, 10);
        StartWithCoins(Day1.AddHours(5), 20);            // same day: no new copy
        Assert.Single(SaveBackups.List(SavePath));
        // Writes 100, 200, 300 and 400 on four following days. The start at d = 4 copies the 300
        // left by d = 3 before it writes 400.
        for (int d = 1; d <= 4; d++) StartWithCoins(Day1.AddDays(d), 100 * d);
        // Listed newest first: d = 4, 3 and 2 remain, and the older copies are gone.
        var kept = SaveBackups.List(SavePath);
        Assert.Equal(SaveBackups.Kept, kept.Count);
        Assert.Equal(Day1.AddDays(4), kept[0].TakenUtc);
        Assert.Equal(Day1.AddDays(2), kept[^1].TakenUtc);
        // The copy holds the save as it was when the day's first start opened it.
        using var copy = SqlitePreferencesStore.Open(kept[0].Path);
        Assert.Equal(300, copy.GetInt("TotalCoins"));
    }

    [Fact]
    public void After_damage_the_newest_good_copy_is_found_and_restored_into_the_world()
    {
        StartWithCoins(Day1, 700);
        StartWithCoins(Day1.AddDays(1), 800);            // the copy of day 2 holds 700
        StartWithCoins(Day1.AddDays(2), 900);            // the copy of day 3 holds 800, the save 900
        // The newest copy is itself damaged; the older one is good.
        var newest = SaveBackups.List(SavePath)[0].Path;
        File.WriteAllText(newest, new string('x', 5000));
        File.WriteAllText(SavePath, new string('y', 5000));
        // A leftover write-ahead log could still hold pages of the old save. Deleting a file that
        // is not there does no harm.
        foreach (var s in new[] { "-wal", "-shm" }) File.Delete(SavePath + s);

        var health = new SaveHealth();
        var store = PreferencesStoreFactory.OpenForPlayer(_dir, health, Day1.AddDays(3));
        Assert.NotNull(health.SetAsideFile);
        // The damaged save was moved away and an empty store opened, so the coins read as the
        // default.
        Assert.Equal(0, store.GetInt("TotalCoins"));
        var good = SaveBackups.NewestGood(SavePath);
        Assert.NotNull(good);
        Assert.NotEqual(newest, good);

        using var world = new GameWorld(store, new AppFolders(_dir, _dir));
        Assert.Equal(good, PreferencesStoreFactory.RestoreNewestBackup(world));
        // 700 comes from the day 2 copy. It is read through world.Prefs because the restore puts
        // another store in place of the one opened above.
        Assert.Equal(700, world.Prefs.GetInt("TotalCoins"));
        world.Prefs.SetInt("TotalCoins", 750);
        world.Prefs.Commit();
        // Closed before reopening, so the 750 has to come from the save file itself: the restored
        // store writes there and not into the copy.
        world.Prefs.Dispose();
        using var reopened = SqlitePreferencesStore.Open(SavePath);
        Assert.Equal(750, reopened.GetInt("TotalCoins"));
    }

    [Fact]
    public void Without_a_good_copy_nothing_is_offered_and_the_store_stays()
    {
        StartWithCoins(Day1, 5);
        foreach (var b in SaveBackups.List(SavePath)) File.WriteAllText(b.Path, "not a database");
        Assert.Null(SaveBackups.NewestGood(SavePath));
        // Opened on Day1 again, because a start on a later day would copy the intact save and so
        // provide a good copy.
        using var world = new GameWorld(PreferencesStoreFactory.OpenForPlayer(_dir, new SaveHealth(), Day1), new AppFolders(_dir, _dir));
        var before = world.Prefs;
        Assert.Null(PreferencesStoreFactory.RestoreNewestBackup(world));
        // Must be the same instance: a failed restore may not even reopen the store.
        Assert.Same(before, world.Prefs);
        Assert.Equal(5, world.Prefs.GetInt("TotalCoins"));
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
