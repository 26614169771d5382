/*
 * Builds the help card on a bare canvas, without a trip, and compares what it names with what the
 * input does. FixedKeysOnCard parses the line of fixed keys back into labels and keys, which the
 * tests check against the tilt input and the Back row. The table's own texts are compared with the
 * live bindings.
 */
using Busline.Engine;
using Busline.Game;

namespace Busline.Game.Tests;

/// <summary>The trip's controls help names every key that does something, the fixed ones under the table included.</summary>
public class ControlsHelpTests
{
    /// <summary>The fixed-keys line of the help, as "label → keys" pairs read back from the text on the card.</summary>
    private static Dictionary<string, string[]> FixedKeysOnCard(ControlsOverlay help)
    {
        var line = help.Panel.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.name == "BackRow").text;
        var pairs = new Dictionary<string, string[]>();
        foreach (var part in line.Split("     ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = part.IndexOf(':');
            if (colon < 0) continue;
            // Text after the first dot separator is dropped so that a note is not read as a key. A
            // part such as "Tilt: Z / X" becomes the label "Tilt" with the keys "Z" and "X".
            var keys = part[(colon + 1)..].Split('·')[0];
            pairs[part[..colon]] = keys.Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
        return pairs;
    }

    [Theory]
    [InlineData(Key.Z, -1f)]   // tilts left
    [InlineData(Key.X, 1f)]    // tilts right
    public void The_tilt_keys_tilt_and_the_help_names_them(Key key, float sign)
    {
        using var host = new HeadlessHost();
        var help = ControlsOverlayBuilder.Build(Ui.CreateCanvas("Screens").transform);
        host.Input.Hold(key);
        host.RunRealSeconds(1);
        // Sign gives 0 for no tilt, which matches neither case, so a dead key fails as surely as a
        // reversed one.
        Assert.Equal(sign, MathF.Sign(Input.acceleration.X));
        host.Input.Release(key);

        var named = FixedKeysOnCard(help);
        Assert.Contains(named, p => p.Key.Contains("Tilt") && p.Value.Contains(key.ToString()));
    }

    [Fact]
    public void The_back_key_stays_named_beside_the_tilt_keys_and_every_action_has_its_key_shown()
    {
        using var host = new HeadlessHost();
        var help = ControlsOverlayBuilder.Build(Ui.CreateCanvas("Screens").transform);
        var named = FixedKeysOnCard(help);
        Assert.Contains(named, p => p.Key == ControlsTable.Back.Label && p.Value.SequenceEqual(new[] { "Esc" }));
        Assert.Equal(ControlsTable.Rows.Count, help.KeyTexts.Length);
        for (int i = 0; i < ControlsTable.Rows.Count; i++)
            Assert.Equal(Input.actions[ControlsTable.Rows[i].Action].KeyLabel, help.KeyTexts[i].text);
    }
}
