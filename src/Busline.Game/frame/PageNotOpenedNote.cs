namespace Busline.Game;

/// <summary>
/// A note across the top of the screen when a link button's page could not be opened on this computer (no web
/// browser set up, say): it says so and shows the address, so the press is not lost without a word.
/// </summary>
public sealed class PageNotOpenedNote : TimedNote
{
    public static void OnFirstScene(GameWorld world) => BuildOnFirstScene(world, Build);

    public static GameObject Build() =>
        BuildNote<PageNotOpenedNote>("PageNotOpenedNote", 950, new Vector2(1100, 150), 40, HudKit.Top, new Vector2(0, -130));

    /// <summary>The words the player reads (a long address is shortened in the middle).</summary>
    public static string Words(string address)
    {
        var shown = address.Length > 90 ? address[..60] + "…" + address[^25..] : address;
        return "No web browser could open the page. Its address:\n" + shown;
    }

    protected override string? TakeNews() =>
        GameWorld.Current.GetSystem<ExternalPages>().TakeNotOpened() is { } page ? Words(page) : null;
}
