/*
 * Checks that committed preferences outlive a killed process and that a damaged save file still
 * leads to a working store. The first test follows the output of a separate writer process, kills
 * it and reads its database back. The second damages the save in one of two ways, opens it through
 * PreferencesStoreFactory and checks the new store, the file set aside, the log and the notice.
 */
using System.Diagnostics;

namespace Busline.Engine.Tests;

public class PreferencesDurabilityTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "busline-durable-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_killed_process_leaves_every_committed_frame_readable()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "prefs.db");
        var writer = Path.Combine(AppContext.BaseDirectory, "Busline.PrefsWriter.dll");
        // Output can only be redirected with UseShellExecute off. The quotes keep a path with
        // spaces in one argument.
        var psi = new ProcessStartInfo("dotnet", $"exec \"{writer}\" \"{path}\"") { RedirectStandardOutput = true, UseShellExecute = false };
        using var child = Process.Start(psi)!;
        int lastCommitted = -1;
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (lastCommitted < 40 && DateTime.UtcNow < deadline)
        {
            var line = child.StandardOutput.ReadLine();
            // Null means the writer has closed its output, so no more frames will come; the
            // assertion below then reports how far it got.
            if (line == null) break;
            if (line.StartsWith("committed ")) lastCommitted = int.Parse(line["committed ".Length..]);
        }
        child.Kill(); // SIGKILL: no chance to flush or close anything
        child.WaitForExit();
        Assert.True(lastCommitted >= 40, $"the writer reported only {lastCommitted} frames");

        using var fresh = SqlitePreferencesStore.Open(path);
        // Frames count from 0, so at least 41 are checked; frame 3 must give 3, 1.5 and "frame 3".
        // The default of -1 matches no frame, so a lost entry cannot pass as frame 0.
        for (int f = 0; f <= lastCommitted; f++)
        {
            Assert.Equal(f, fresh.GetInt($"Frame{f}", -1));
            Assert.Equal(f * 0.5f, fresh.GetFloat($"Half{f}", -1f));
            Assert.Equal($"frame {f}", fresh.GetString($"Name{f}"));
        }
        // The writer may have committed further frames between the last line read and the kill, so
        // this is a lower bound.
        Assert.True(fresh.GetInt("LastFrame") >= lastCommitted);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void A_corrupt_file_is_set_aside_and_a_fresh_store_works(string damage)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, PreferencesStoreFactory.FileName);
        if (damage == "garbage") File.WriteAllText(path, new string('x', 10_000));
        else
        {
            // 500 values of 200 characters fill far more than the first 4096 bytes, which leaves
            // plenty to scramble.
            using (var s = SqlitePreferencesStore.Open(path)) { for (int i = 0; i < 500; i++) s.SetString("k" + i, new string('v', 200)); s.Commit(); }
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            var bytes = File.ReadAllBytes(path);
            // Keep the header page, scramble the rest.
            for (int i = 4096; i < bytes.Length; i++) bytes[i] = (byte)(i * 31);
            File.WriteAllBytes(path, bytes);
        }
        // The memory log is static, so a line from an earlier case could otherwise satisfy the
        // check below.
        Log.Memory.Clear();

        var health = new SaveHealth();
        using var store = PreferencesStoreFactory.OpenForPlayer(_dir, health);
        store.SetInt("TotalCoins", 10);
        store.Commit();

        Assert.Equal(10, store.GetInt("TotalCoins"));
        // SQLite's companion files may carry the same prefix, so they are left out and only the
        // database itself is counted.
        var aside = Directory.GetFiles(_dir, "prefs.db.corrupt-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();
        Assert.Single(aside);
        Assert.True(Log.Memory.Contains("prefs.db.corrupt-"));
        // Taking the notice also clears it: the first call gives the path, the second null.
        Assert.Equal(aside[0], health.TakeDamagedNotice());
        Assert.Null(health.TakeDamagedNotice());
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
