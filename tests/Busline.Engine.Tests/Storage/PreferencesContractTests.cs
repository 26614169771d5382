/*
 * Runs the same typed read and write checks against both preference stores, then checks on the
 * SQLite store alone that entries survive reopening and that a world commits at the end of a
 * frame. The theories take a kind from Stores and hand it to Open, which builds the matching
 * store. xUnit makes a new instance of the class for each test case, so no two cases share a
 * directory, and Dispose deletes it afterwards.
 */
namespace Busline.Engine.Tests;

/// <summary>The same contract for the SQLite store and the in-memory store.</summary>
public class PreferencesContractTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "busline-prefs-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    private IPreferencesStore Open(string kind)
    {
        // The field only holds a path, so the directory has to be made before SQLite can create a
        // file in it. An existing directory is accepted.
        Directory.CreateDirectory(_dir);
        return kind == "memory" ? new MemoryPreferencesStore() : SqlitePreferencesStore.Open(Path.Combine(_dir, "prefs.db"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Absent_and_other_typed_reads_give_the_default(string kind)
    {
        using var s = Open(kind);
        Assert.Equal(0, s.GetInt("TotalCoins"));
        Assert.Equal(0f, s.GetFloat("EffectsVolume"));
        Assert.Equal("", s.GetString("CompanyName"));
        Assert.Equal(3, s.GetInt("Water", 3));
        Assert.False(s.HasKey("FirstTime"));

        s.SetInt("TotalCoins", 250);
        s.SetString("NumberPlate", "1234");
        // A value is read only through the type it was written with: the int 250 is not converted
        // to a float, and the text "1234" is not parsed, so the caller's 7 comes back. HasKey
        // looks at the key alone.
        Assert.Equal(0f, s.GetFloat("TotalCoins"));
        Assert.Equal("", s.GetString("TotalCoins"));
        Assert.Equal(7, s.GetInt("NumberPlate", 7));
        Assert.True(s.HasKey("NumberPlate"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Keys_are_case_sensitive_and_composed_keys_never_collide(string kind)
    {
        using var s = Open(kind);
        int v = 3;
        s.SetInt("Pattern" + v, 1);
        s.SetInt("Seat" + v, 2);
        s.SetInt("Color" + v, 3);
        s.SetInt(v + "WheelNum", 4);
        // Differs from "Pattern3" only in case. A store that folded case would overwrite the 1 and
        // read 99 for both keys.
        s.SetInt("pattern3", 99);
        Assert.Equal(new[] { 1, 2, 3, 4, 99 }, new[] { "Pattern3", "Seat3", "Color3", "3WheelNum", "pattern3" }.Select(k => s.GetInt(k)));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_write_of_another_type_replaces_the_entry(string kind)
    {
        using var s = Open(kind);
        s.SetInt("X", 5);
        s.SetFloat("X", 1.5f);
        // One key holds one entry: the float replaced the 5 instead of standing beside it, so the
        // int read falls back to 0.
        Assert.Equal(0, s.GetInt("X"));
        Assert.Equal(1.5f, s.GetFloat("X"));
    }

    [Fact]
    public void Committed_entries_of_every_type_survive_reopening()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "prefs.db");
        using (var s = SqlitePreferencesStore.Open(path))
        {
            s.SetInt("TotalCoins", -42);
            s.SetFloat("BackgroundMusicVolume", -12.25f);
            // Quotes and SQL in a value must come back as plain text, with the table intact.
            s.SetString("CompanyName", "Robert'); DROP TABLE prefs;--");
            s.SetString("Empty", "");
            // Committed before the block closes the store, so the test does not depend on what
            // Dispose does with pending writes.
            s.Commit();
        }
        using var again = SqlitePreferencesStore.Open(path);
        Assert.Equal(-42, again.GetInt("TotalCoins"));
        Assert.Equal(-12.25f, again.GetFloat("BackgroundMusicVolume"));
        Assert.Equal("Robert'); DROP TABLE prefs;--", again.GetString("CompanyName"));
        Assert.True(again.HasKey("Empty"));
    }

    [Fact]
    public void The_world_commits_a_frames_writes_at_the_end_of_the_frame()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "prefs.db");
        var store = SqlitePreferencesStore.Open(path);
        using (var host = new HeadlessHost(store))
        {
            Preferences.SetInt("SelectedLevel", 4);
            // The static call reached the store given to the host but is not committed yet; the
            // step below has to bring the count from 1 to 0.
            Assert.Equal(1, store.PendingWrites);
            host.Step();
            Assert.Equal(0, store.PendingWrites);
        }
        using var reopened = SqlitePreferencesStore.Open(path);
        Assert.Equal(4, reopened.GetInt("SelectedLevel"));
    }

    public void Dispose()
    {
        // Pooled connections can keep the database file open after its store is disposed, which
        // would block the delete on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
