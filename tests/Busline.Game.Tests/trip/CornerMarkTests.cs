/*
 * Rolls a bus in small steps through the first level's pick-up bay in the real gameplay scene and
 * compares three things after each step: whether a corner is covered, whether its mark is lit and
 * coloured, and how far the shared parking counter has moved. Positions are written straight to
 * the transform, so the path is the same for each bus.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Game;

namespace Busline.Game.Tests;

/// <summary>The corner marks of the real pick-up bay while a bus rolls into it from behind and out past its front.</summary>
public class CornerMarkTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Each_mark_lights_exactly_while_its_corner_is_covered_and_in_step_with_the_bay_count(int bus)
    {
        using var host = new HeadlessHost();
        Preferences.SetInt("SelectedLevel", 0);
        Preferences.SetInt("SelectedVehicle", bus);
        // Preferences are written before the scene opens, because the trip is built from them.
        Preferences.SetInt(ControlsOverlay.SeenKey, 1);
        GameScenes.RegisterAll(host.World.Scenes);
        host.World.Scenes.OpenNow("Gameplay");
        host.Step();
        var gc = Component.FindObjectOfType<GameplayController>()!;
        host.RunUntil(() => gc.missionSelection.activeSelf, maxRealSeconds: 5);
        gc.DestinationSelected_OkClick();
        var bay = gc.Levels[0].passengersPickController.ParkingController_Pick;
        var marks = bay.GetComponentsInChildren<CornerMark>(includeInactive: true);
        Assert.Equal(4, marks.Length);
        Assert.All(marks, m => Assert.Equal(CornerMark.Waiting, m.material.color));

        var v = gc.currentVehicle!;
        var forward = Vector3.Transform(Vector3.UnitZ, bay.transform.Rotation);
        v.transform.Rotation = bay.transform.Rotation;
        v.transform.Position = bay.transform.Position - forward * 30f + new Vector3(0, 0.05f, 0);
        host.RunFrames(5);
        // The counter is static, so it is zeroed to match countBefore and litBefore once the bus
        // stands clear of the bay.
        PerfectParking.counter = 0;
        int litBefore = 0, countBefore = 0, rises = 0, maxLit = 0;
        // Steps of 0.25 are exact in a float, so the run ends on +30 after 241 positions.
        for (float along = -30f; along <= 30f; along += 0.25f)
        {
            v.transform.Position = bay.transform.Position + forward * along + new Vector3(0, 0.05f, 0);
            host.Step();
            int lit = marks.Count(m => m.Lit);
            foreach (var m in marks)
            {
                Assert.Equal(m.corner.IsParked, m.Lit);
                Assert.Equal(m.Lit ? CornerMark.Reached : CornerMark.Waiting, m.material.color);
            }
            // Compares changes since the last step, so a mark that lags the counter by even one
            // step fails here.
            Assert.Equal(PerfectParking.counter - countBefore, lit - litBefore);
            if (PerfectParking.counter > countBefore) rises++;
            (litBefore, countBefore) = (lit, PerfectParking.counter);
            maxLit = Math.Max(maxLit, lit);
        }
        Assert.Equal(4, maxLit);
        // Two or more rises show that the corners were not all covered in a single step.
        Assert.True(rises >= 2, $"the count rose {rises} times");
        Assert.Equal(0, marks.Count(m => m.Lit));
    }
}
