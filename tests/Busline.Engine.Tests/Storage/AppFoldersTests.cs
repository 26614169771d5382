/*
 * Checks the order in which the data folder is chosen: the XDG path if it is absolute, otherwise
 * .local/share under an absolute home, otherwise the temporary folder.
 */
namespace Busline.Engine.Tests;

public class AppFoldersTests
{
    [SkippableTheory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/busline")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/busline")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/busline")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/busline")]
    [InlineData(null, "", "TEMP/busline")]
    [InlineData(null, null, "TEMP/busline")]
    [InlineData("relative/xdg", "relative-home", "TEMP/busline")]
    public void The_data_folder_is_always_an_absolute_path(string? xdg, string? home, string expected)
    {
        Skip.If(OperatingSystem.IsWindows(), "the paths in the table are Unix paths");
        // TEMP/ in the table is a marker for the machine's temporary folder, which an attribute
        // can't hold as a constant; cutting five characters leaves the folder name.
        var want = expected.StartsWith("TEMP/", StringComparison.Ordinal) ? Path.Combine(Path.GetTempPath(), expected[5..]) : expected;
        var folder = AppFolders.DefaultPersistent(xdg, home);
        Assert.Equal(want, folder);
        Assert.True(Path.IsPathRooted(folder));
    }
}
