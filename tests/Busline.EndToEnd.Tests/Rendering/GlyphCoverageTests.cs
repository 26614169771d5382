using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Game;

namespace Busline.EndToEnd.Tests;

/// <summary>Every letter and symbol the screens show is in the font pages, so none of them is drawn as a stand-in mark.</summary>
public class GlyphCoverageTests
{
    [Theory]
    [InlineData("Startup")]
    [InlineData("MainMenu")]
    [InlineData("LevelSelection")]
    [InlineData("Gameplay")]
    [InlineData("Gallery")]
    public void Every_text_of_a_scene_has_its_glyphs(string scene)
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.OpenScene(scene);
        host.RunFrames(3);
        var missing = Component.FindObjectsOfType<Text>(includeInactive: true)
            .SelectMany(t => t.text.EnumerateRunes().Where(r => !char.IsControl((char)Math.Min(r.Value, 0xFFFF)) && !UiFonts.HasGlyph(r.Value))
                .Select(r => $"'{r}' (U+{r.Value:X4}) in {t.gameObject.name}: \"{t.text}\""))
            .Distinct().ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
