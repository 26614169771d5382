namespace Busline.Game;

/// <summary>
/// What a second copy of the game shows in its window when the first one already runs on the same data folder:
/// the message and a Quit button. It reads and writes no save.
/// </summary>
public static class AlreadyRunningSceneBuilder
{
    public const string SceneName = "AlreadyRunning";

    public static string Message(string folder) => $"Busline is already running with the data folder {folder}.";

    public static Action For(string folder) => () =>
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = UiTheme.Header;
        var canvas = Ui.CreateCanvas("AlreadyRunning", sortingOrder: 0);
        var back = UiKit.Rect(canvas.transform, "Backdrop", Vector2.Zero, UiTheme.Header);
        back.rectTransform.Stretch();
        var card = UiKit.Panel(canvas.transform, "Card", new Vector2(1240, 480));
        UiKit.Label(card.transform, "Busline is already running", 52, bold: true, size: new Vector2(1160, 80)).rectTransform.anchoredPosition = new Vector2(0, 150);
        var body = UiKit.Label(card.transform, Message(folder) + "\nSwitch to that window, or close it first so your progress is not overwritten.",
            UiTheme.BodySize, UiTheme.TextMuted, size: new Vector2(1120, 200));
        body.rectTransform.anchoredPosition = new Vector2(0, 10);
        var quit = UiKit.Button(card.transform, "Quit", "QUIT", new Vector2(320, UiTheme.ButtonHeight));
        quit.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -160);
        var handler = canvas.gameObject.AddComponent<QuitButtonHandler>();
        quit.onClick.AddCall(handler, nameof(QuitButtonHandler.Quit));
    };
}

/// <summary>Quits the game when its button is pressed.</summary>
public sealed class QuitButtonHandler : Component
{
    public void Quit() => Application.Quit();
}
