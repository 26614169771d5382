using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;
using Raylib_cs;

namespace Busline.EndToEnd.Tests;

/// <summary>A saved screenshot shows what the player sees while a see-through shade covers the menu (the settings panel).</summary>
public class ShadeScreenshotWindowTests
{
    [SkippableTheory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]    // asked for during a frame, as the screenshot key does
    [InlineData(2, true)]
    public void The_settings_panel_and_its_shade_are_in_the_saved_screenshot(int factor, bool inFrame)
    {
        Skip.IfNot(GameProcess.DisplayPresent, "needs a display");
        var data = GameProcess.TempDir();
        using var world = new GameWorld(folders: new AppFolders(data, Path.Combine(AppContext.BaseDirectory, "content"))) { Headless = false };
        GameScenes.RegisterAll(world.Scenes);
        world.Scenes.OpenNow(MainMenuSceneBuilder.SceneName);
        using var backend = new WindowBackend(new WindowSettings { Width = 1280, Height = 720, Hidden = true, Title = "Busline shade test" });
        var loop = new GameLoop(world, backend);
        void Run(int n) { for (int i = 0; i < n; i++) loop.RunOne(1f / 60f); }
        Run(60);
        while (MenuDialogueQueue.Current.CloseOpen()) Run(1);
        Run(30);
        var bare = Path.Combine(data, "menu.png");
        Assert.True(backend.SaveScreenshot(world, bare, factor));

        var panel = Component.FindObjectsOfType<SettingsPanel>(includeInactive: true).Single();
        panel.Open();
        Run(30);
        var shaded = Path.Combine(data, "settings.png");
        if (inFrame)
        {
            bool? saved = null;
            world.MakeCurrent();
            ScreenCapture.CaptureScreenshot(shaded, factor, ok => saved = ok);
            Run(2);
            Assert.True(saved);
        }
        else Assert.True(backend.SaveScreenshot(world, shaded, factor));

        var a = Raylib.LoadImage(bare); var b = Raylib.LoadImage(shaded);
        try
        {
            Assert.Equal(1280 * factor, b.Width);
            // The card: white in the middle of the picture, where the menu had its showroom.
            var card = Raylib.GetImageColor(b, b.Width / 2, b.Height * 83 / 100);
            Assert.True(card.R > 235 && card.G > 235 && card.B > 235, $"card centre {card.R},{card.G},{card.B}");
            // The shade: the menu's corner shows through, darker than without it, and opaque in the file.
            var before = Raylib.GetImageColor(a, 20 * factor, b.Height - 20 * factor);
            var after = Raylib.GetImageColor(b, 20 * factor, b.Height - 20 * factor);
            Assert.True(after.R + after.G + after.B < (before.R + before.G + before.B) * 0.8, $"corner {before.R},{before.G},{before.B} → {after.R},{after.G},{after.B}");
            Assert.Equal(255, after.A);
            // The title's dark letters on the card.
            int dark = 0;
            for (int x = b.Width * 40 / 100; x < b.Width * 60 / 100; x++)
                for (int y = b.Height * 14 / 100; y < b.Height * 24 / 100; y += 2)
                { var c = Raylib.GetImageColor(b, x, y); if (c.R < 80 && c.G < 80 && c.B < 110) dark++; }
            Assert.True(dark > 50 * factor, $"only {dark} dark title pixels");
        }
        finally { Raylib.UnloadImage(a); Raylib.UnloadImage(b); }
    }
}
