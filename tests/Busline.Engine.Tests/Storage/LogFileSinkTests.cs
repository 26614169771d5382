namespace Busline.Engine.Tests;

/// <summary>The log file on a disk that fills up: lines stop going to the file, and nothing the game does falls over on it.</summary>
public class LogFileSinkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("busline-log-").FullName;

    [SkippableFact]
    public void A_log_on_a_disk_that_fills_up_stops_quietly_and_closes_without_throwing()
    {
        var mount = Path.Combine(_dir, "small");
        Directory.CreateDirectory(mount);
        Skip.IfNot(HostileSaveTests.Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", mount), "cannot mount a small tmpfs here (needs root)");
        try
        {
            var path = Path.Combine(mount, "busline.log");
            var sink = new LogFileSink(path);
            sink.WriteLine("first line");
            var line = new string('x', 1000);
            // Far more than the disk holds: every write after the disk is full must be taken without an exception.
            for (int i = 0; i < 600; i++) sink.WriteLine(line);
            sink.Dispose();
            Assert.StartsWith("first line", File.ReadAllText(path));
            Assert.True(new FileInfo(path).Length < 600 * 1000, "the disk could not have held every line");

            // Room again: a new sink in the same place writes as before.
            File.Delete(path);
            using var again = new LogFileSink(path);
            again.WriteLine("after");
        }
        finally { HostileSaveTests.Run("umount", "-l", mount); }
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
