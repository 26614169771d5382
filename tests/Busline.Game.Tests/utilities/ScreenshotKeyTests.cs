/*
 * Checks when the screenshot note is visible, in a headless host where no window can draw the
 * picture. Each test gives the host its own temp folder through AppFolders, lets real time pass,
 * presses F12 and then looks at the toast object. One test builds the key object directly and
 * varies the time scale; the other lets the scene system create it and follows the same object
 * through a scene change.
 */
using Busline.Engine;

namespace Busline.Game.Tests;

/// <summary>F12's note without a window: hidden from the start, shown after a press, gone after its time even while the game stands still.</summary>
public class ScreenshotKeyTests
{
    private static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "busline-f12-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    private static void Press(HeadlessHost host, Key k)
    {
        // The key is down for exactly one step and up for the next, so a later call starts from a
        // released key.
        host.Input.Hold(k); host.Step();
        host.Input.Release(k); host.Step();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // the pause screen's frozen game: the note counts real time
    public void The_note_is_hidden_until_F12_and_goes_after_its_time(float timeScale)
    {
        var dir = TempDir();
        using var host = new HeadlessHost(folders: new AppFolders(dir, Path.Combine(AppContext.BaseDirectory, "content")));
        var keys = AppKeysBuilder.Build();
        var shot = keys.GetComponent<ScreenshotKey>()!;
        host.RunRealSeconds(3);
        Assert.False(shot.Toast!.activeInHierarchy);

        Time.Scale = timeScale;
        Press(host, Key.F12);
        Assert.True(shot.Toast.activeInHierarchy);
        Assert.Equal("Screenshot not saved", shot.ToastText!.text); // no window draws it here
        Assert.StartsWith(Path.Combine(dir, "screenshots", "Screenshot "), shot.LastPath);
        // The wait stops 0.3 s short of the toast's time, and the next 0.4 s carries it about 0.1
        // s past, so the two checks bracket the moment of hiding.
        host.RunRealSeconds(ScreenshotKey.ToastSeconds - 0.3);
        Assert.True(shot.Toast.activeInHierarchy);
        host.RunRealSeconds(0.4);
        Assert.False(shot.Toast.activeInHierarchy);
        host.RunRealSeconds(3);
        Assert.False(shot.Toast.activeInHierarchy);
    }

    [Fact]
    public void The_note_stays_hidden_through_the_scenes_of_a_run_and_a_second_press_shows_it_again()
    {
        var dir = TempDir();
        using var host = new HeadlessHost(folders: new AppFolders(dir, Path.Combine(AppContext.BaseDirectory, "content")));
        GameScenes.RegisterAll(host.World.Scenes);
        AppKeysBuilder.OnFirstScene(host.World.Scenes);
        host.OpenScene(GameScenes.StartupScene);
        host.RunRealSeconds(2);
        var shot = Component.FindObjectOfType<ScreenshotKey>()!;
        Assert.False(shot.Toast!.activeInHierarchy);
        host.OpenScene(LevelSelectionSceneBuilder.SceneName);
        host.RunRealSeconds(1);
        // The object found in the first scene must survive the change; a newly built one would
        // fail here.
        Assert.Same(shot, Component.FindObjectOfType<ScreenshotKey>());
        Assert.False(shot.Toast.activeInHierarchy);

        Press(host, Key.F12);
        host.RunRealSeconds(ScreenshotKey.ToastSeconds + 0.2);
        Assert.False(shot.Toast.activeInHierarchy);
        Press(host, Key.F12);
        Assert.True(shot.Toast.activeInHierarchy);
    }
}
