using Busline.Engine;
using Busline.Packages.Traffic;

namespace Busline.Game.Tests;

/// <summary>The TRAFFIC row of the settings panel, chosen with the pointer as a player does, and the next trip.</summary>
public class TrafficSettingRowTests
{
    [Theory]
    [InlineData("Off", 0, 0)]
    [InlineData("Low", 12, 20)]
    [InlineData("High", 60, 80)]
    public void The_choice_is_stored_and_the_next_trip_has_that_many_cars_and_walkers(string choice, int cars, int walkers)
    {
        using var host = new HeadlessHost();
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("MainMenu");
        host.Step();
        while (MenuDialogueQueue.Current.CloseOpen()) host.Step();
        host.RunRealSeconds(0.5);

        host.Input.Click(Visible<Button>("SettingsButton"));
        host.RunRealSeconds(0.5); // the panel has opened
        var row = Visible<Dropdown>("TrafficDropdown");
        Assert.Equal("Medium", row.captionText!.text);
        host.Input.Click(row);
        Assert.True(row.IsExpanded, "the list opens");
        host.Input.Click(Visible<DropdownItem>(choice));
        Assert.False(row.IsExpanded);
        Assert.Equal(choice, row.captionText.text);
        Assert.Equal(choice, TrafficSetting.Read().ToString());

        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        var traffic = Component.FindObjectOfType<TrafficSystem>();
        if (cars == 0) { Assert.Null(traffic); return; }
        Assert.Equal(cars, traffic!.Simulation.Cars.Count);
        Assert.Equal(walkers, traffic.Pedestrians.Walkers.Count);
    }

    /// <summary>The active element of this kind whose name is, or ends with, <paramref name="name"/> (list items are "Item N: text").</summary>
    private static T Visible<T>(string name) where T : Component =>
        Component.FindObjectsOfType<T>().First(c => c.gameObject.activeInHierarchy && (c.name == name || c.name.EndsWith(": " + name)));
}
