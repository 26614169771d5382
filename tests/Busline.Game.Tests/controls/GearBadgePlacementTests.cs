/*
 * Starts a real trip at three screen sizes and compares screen rectangles, so that the gear badge
 * overlaps neither the lever nor any text under it and stays within the screen.
 */
using Busline.Engine;
using Busline.Game.Tests.Trip;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests;

/// <summary>The round badge showing the gear in use sits clear of the gear lever and the lever's own D/N/R letters.</summary>
public class GearBadgePlacementTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void The_gear_badge_covers_neither_the_lever_nor_its_letters(int w, int h)
    {
        var (trip, _) = RealTrip.Start();
        using var __ = trip;
        trip.Input.ScreenWidth = w; trip.Input.ScreenHeight = h;
        // Lets some frames pass after the size change, so the rectangles are read from the new
        // layout.
        trip.RunFrames(3);
        var badge = Component.FindObjectsOfType<RectTransform>().Single(r => r.gameObject.name == "GearLetters").ScreenRect;
        var lever = Component.FindObjectOfType<DrivingControls>(includeInactive: true)!.gearSelector!.GetComponent<RectTransform>()!;
        Assert.False(badge.Overlaps(lever.ScreenRect), $"{w}x{h}: badge {badge} over the lever {lever.ScreenRect}");
        foreach (var letter in lever.GetComponentsInChildren<Text>(includeInactive: true))
            Assert.False(badge.Overlaps(letter.rectTransform.ScreenRect), $"{w}x{h}: badge {badge} over the lever's {letter.text} at {letter.rectTransform.ScreenRect}");
        // Both edges are checked on each axis, since a badge pushed off the screen would pass the
        // overlap checks.
        Assert.InRange(badge.xMin, 0f, Screen.width); Assert.InRange(badge.xMax, 0f, Screen.width);
        Assert.InRange(badge.yMin, 0f, Screen.height); Assert.InRange(badge.yMax, 0f, Screen.height);
    }
}
