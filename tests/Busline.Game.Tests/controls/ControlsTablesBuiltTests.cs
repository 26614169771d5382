using Busline.Engine;

namespace Busline.Game.Tests.Controls;

/// <summary>The two tables of keys (the trip's help card, the menu's controls page) are filled when their scene is built, not with empty keys and a complaint per action in the log.</summary>
public class ControlsTablesBuiltTests
{
    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Gameplay")]
    public void Building_a_scene_with_a_table_of_keys_finds_every_action_defined(string scene)
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        Log.Memory.Clear();
        host.World.Scenes.OpenNow(scene);
        host.RunFrames(3);
        Assert.False(Log.Memory.Contains("is not defined"), string.Join("\n", Log.Memory.Lines.Where(l => l.Contains("is not defined"))));
        var tables = Component.FindObjectsOfType<ControlsOverlay>(includeInactive: true).Select(o => o.KeyTexts)
            .Concat(Component.FindObjectsOfType<ControlsBindings>(includeInactive: true).Select(b => b.KeyTexts)).ToList();
        Assert.NotEmpty(tables);
        // Every row shows its key (this save stores none of its own, so the defaults).
        Assert.All(tables, keys => Assert.Equal(ControlsTable.Rows.Select(r => r.Default.KeyLabel), keys.Select(k => k.text)));
    }
}
