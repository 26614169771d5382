/*
 * Adds the time and weather drop-downs to a menu card and connects them to one
 * SelectionMenuController. Build reuses the scene's sun if there is one, creates rain and storm
 * switched off, and gives them to the controller before the drop-downs that call it exist. The
 * starting choices are applied last, because they need those references.
 */
using Busline.Packages.Sky;
using Busline.Packages.Weather;

namespace Busline.Game;

/// <summary>
/// The level selection's time-of-day and weather choice: two drop-downs between BACK and START, and the sky,
/// rain and thunder of the plaza they change at once. The time of day starts at the one kept for the trip.
/// </summary>
public static class SkyChoiceBuilder
{
    /// <summary>
    /// The order matters: WeatherSelection takes a position in this list, and Build starts with 0,
    /// Clear.
    /// </summary>
    public static readonly string[] Weathers = { "Clear", "Rain", "Fog" };

    public static SelectionMenuController Build(Transform card)
    {
        var sun = RenderSettings.sun != null ? RenderSettings.sun.gameObject : new GameObject("Sun");
        var sky = sun.GetComponent<MenuSky>() ?? sun.AddComponent<MenuSky>();
        var weather = new GameObject("Weather");
        var rain = new GameObject("RainParticles", weather.transform);
        rain.AddComponent<RainFall>();
        rain.SetActive(false);
        var storm = new GameObject("ThunderStorm", weather.transform);
        storm.AddComponent<ThunderStorm>();
        storm.SetActive(false);
        weather.AddComponent<SkyboxRotation>().RotationSpeed = 0.8f;
        var choice = weather.AddComponent<SelectionMenuController>();
        choice.sky = sky; choice.RainParticles = rain; choice.ThunderStorm = storm;

        int time = TripTimeOfDay.Stored;
        // The lists are 330 wide with centres 350 apart, at -215 and 135, which leaves a gap of
        // 20.
        var timeList = Choice(card, "TimeOfDay", "TIME OF DAY", TripTimeOfDay.Names, time, new Vector2(-215, 40));
        timeList.onValueChanged.AddCall(choice, nameof(SelectionMenuController.TimeLine));
        var weatherList = Choice(card, "Weather", "WEATHER", Weathers, 0, new Vector2(135, 40));
        weatherList.onValueChanged.AddCall(choice, nameof(SelectionMenuController.WeatherSelection));
        // The lists received their starting values before the listeners were attached, so the time
        // and the weather are applied directly here.
        sky.timeOfDay = SelectionMenuController.HoursOf(time);
        choice.WeatherSelection(0);
        return choice;
    }

    private static Dropdown Choice(Transform card, string name, string caption, string[] options, int value, Vector2 bottomCentre)
    {
        var dd = UiKit.Dropdown(card, name + "Dropdown", options, value, new Vector2(330, 96));
        var rt = dd.rectTransform;
        rt.SetAnchors(MenuKit.Bottom, MenuKit.Bottom);
        rt.pivot = MenuKit.Bottom;
        rt.anchoredPosition = bottomCentre;
        // Placed 100 above the list's own position, which clears its height of 96 by 4.
        MenuKit.Label(name + "Caption", card, caption, 24f, MenuKit.Muted, MenuKit.Bottom, bottomCentre + new Vector2(0, 100), new Vector2(330, 34), bold: true);
        var click = dd.gameObject.AddComponent<ButtonClickSound>();
        click.Clip = MenuSounds.Click;
        click.Mixer = MenuSounds.Effects;
        return dd;
    }
}
