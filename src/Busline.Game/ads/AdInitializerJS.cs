/*
 * Turns static calls into named messages for one scene object, so callers need no reference to it.
 * The component stores its own object in the run's Bridge on its first frame, and the static
 * methods send there through Send.
 */
namespace Busline.Game;

/// <summary>The by-name bridge: scripts of another kind reach the advert facade through messages to this object.</summary>
public sealed class AdInitializerJS : Component
{
    private static GameObject? Target => AdvertRun.Current.Bridge;

    /// <summary>
    /// Until this runs, Bridge may be null and Send then drops the message silently; a later
    /// instance replaces an earlier one.
    /// </summary>
    protected override void OnFirstFrame() => AdvertRun.Current.Bridge = gameObject;

    private static void Send(string message) => Target?.SendMessage(message);

    public static void ShowStartButtonPressAdd() => Send("ShowStartButtonPressAddNonStatic");
    public static void ShowGamePlayStartAdd() => Send("ShowGamePlayStartAddNonStatic");
    public static void ShowGamePausedAdd() => Send("ShowGamePausedAddNonStatic");
    public static void ShowGameCompleteScreenAdd() => Send("ShowGameCompleteScreenAddNonStatic");
    public static void ShowGameFaillScreenAdd() => Send("ShowGameFaillScreenAddNonStatic");
    public static void ShowBackToMainMenuScreenAdd() => Send("ShowBackToMainMenuScreenAddNonStatic");
    public static void ShowSelectionScreenEntredAd() => Send("ShowSelectionScreenEntredAdNonStatic");
    public static void ShowGameStartedAdd() => Send("ShowGameStartedAddNonStatic");
}
