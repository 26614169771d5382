namespace Busline.Game;

/// <summary>The game moments at which an advert may be shown.</summary>
public enum AdvertisementEventType
{
    Default = 0,
    GameStart = 1,
    PlayButtonPress = 2,
    SelectionScene = 3,
    GameplayStart = 4,
    GamePause = 5,
    GameComplete = 6,
    GameFail = 7,
    GameplayHome = 8,
    MainMenuExitDialogue = 9,
    GameplayExitDialogue = 10,
}

public static class AdvertisementEventTypes
{
    /// <summary>Looks a moment token up without regard to case; any other token gives Default, which nothing asks for.</summary>
    public static AdvertisementEventType FromToken(string? token)
    {
        var t = (token ?? "").Trim();
        foreach (AdvertisementEventType e in Enum.GetValues<AdvertisementEventType>())
            if (e != AdvertisementEventType.Default && string.Equals(e.ToString(), t, StringComparison.OrdinalIgnoreCase)) return e;
        return AdvertisementEventType.Default;
    }
}
