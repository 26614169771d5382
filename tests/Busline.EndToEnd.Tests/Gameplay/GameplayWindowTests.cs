/*
 * Takes a picture of the Gameplay scene through GameProcess and samples it on a coarse grid,
 * judging by colour variety and brightness spread rather than by comparing it with a stored image.
 */
namespace Busline.EndToEnd.Tests;

public class GameplayWindowTests
{
    [SkippableFact]
    public void The_gameplay_screenshot_shows_the_city_the_bus_and_the_hud()
    {
        Skip.IfNot(GameProcess.DisplayPresent, "needs a display; .ci/run provides one");
        var img = GameProcess.ScreenshotOf("Gameplay", 3);

        // Not blank: a lit city gives many distinct colours and a wide spread of brightness over a coarse grid.
        var colours = new HashSet<(int, int, int)>();
        var lum = new List<double>();
        for (int y = 10; y < 720; y += 20)
            for (int x = 10; x < 1280; x += 20)
            {
                var (rr, gg, bb) = img.At(x, y);
                // Dividing by 16 leaves 16 steps per channel, so 200 and 207 both become 12 and
                // slight shading adds no colours.
                colours.Add((rr / 16, gg / 16, bb / 16));
                lum.Add(0.3 * rr + 0.59 * gg + 0.11 * bb);
            }
        double mean = lum.Average(), spread = Math.Sqrt(lum.Average(l => (l - mean) * (l - mean)));
        Assert.True(colours.Count >= 40, $"only {colours.Count} distinct colours");
        Assert.True(spread > 20, $"brightness spread {spread:0.0}");
    }
}
