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
    public static AdvertisementEventType FromToken(string? token) =>
        ByToken.TryGetValue((token ?? "").Trim(), out var e) ? e : AdvertisementEventType.Default;

    private static readonly Dictionary<string, AdvertisementEventType> ByToken =
        Enum.GetValues<AdvertisementEventType>().Where(e => e != AdvertisementEventType.Default)
            .ToDictionary(e => e.ToString(), StringComparer.OrdinalIgnoreCase);
}
