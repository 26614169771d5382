/*
 * Steps one world through the main menu and then the showroom, saving a screenshot of each and
 * testing the file. The showroom is reached by pressing the garage button in the running menu, so
 * the second half depends on the first. AssertNotBlank saves the picture, loads it back and counts
 * its coarse colours.
 */
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;
using Raylib_cs;

namespace Busline.EndToEnd.Tests;

/// <summary>The main menu and the showroom drawn in a real window: the pictures must show something.</summary>
public class MenuWindowTests
{
    [SkippableFact]
    public void Main_menu_and_showroom_screenshots_are_not_blank()
    {
        Skip.IfNot(GameProcess.DisplayPresent, "needs a display");
        var data = GameProcess.TempDir();
        using var world = new GameWorld(folders: new AppFolders(data, Path.Combine(AppContext.BaseDirectory, "content"))) { Headless = false };
        GameScenes.RegisterAll(world.Scenes);
        world.Scenes.OpenNow(MainMenuSceneBuilder.SceneName);
        using var backend = new WindowBackend(new WindowSettings { Width = 1280, Height = 720, Title = "Busline menu test" });
        var loop = new GameLoop(world, backend);
        // Ninety steps of 1/60 s give the scene 1.5 seconds of game time before its picture is
        // taken.
        for (int i = 0; i < 90; i++) loop.RunOne(1f / 60f);
        AssertNotBlank(Path.Combine(data, "main-menu.png"), backend, world);

        Component.FindObjectOfType<MainMenuSceneHandler>()!.GarageButtonPressed();
        for (int i = 0; i < 90; i++) loop.RunOne(1f / 60f);
        AssertNotBlank(Path.Combine(data, "showroom.png"), backend, world);
    }

    /// <summary>Saves the screen and checks that a grid of samples holds many different colours.</summary>
    private static void AssertNotBlank(string path, WindowBackend backend, GameWorld world)
    {
        Assert.True(backend.SaveScreenshot(world, path, 1), "screenshot not saved");
        var img = Raylib.LoadImage(path);
        try
        {
            var colours = new HashSet<(int, int, int)>();
            for (int gy = 0; gy < 18; gy++)
                for (int gx = 0; gx < 32; gx++)
                {
                    // The half-cell offset samples cell centres: at 1280 wide, x runs from 20 to
                    // 1260, inside the picture.
                    var c = Raylib.GetImageColor(img, (int)((gx + 0.5f) * img.Width / 32), (int)((gy + 0.5f) * img.Height / 18));
                    // Dividing by 16 merges near shades: 200 and 207 both give 12, while 208 gives
                    // 13. A flat picture therefore yields one entry from its 576 samples.
                    colours.Add((c.R / 16, c.G / 16, c.B / 16));
                }
            Assert.True(colours.Count >= 20, $"{Path.GetFileName(path)} looks blank: {colours.Count} colours");
        }
        finally { Raylib.UnloadImage(img); }
    }
}
