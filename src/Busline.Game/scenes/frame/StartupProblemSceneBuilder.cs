namespace Busline.Game;

/// <summary>
/// What the game shows in its window when it cannot start: another copy already runs on the same data folder, the data
/// folder cannot be written, or a content file is broken. A card with the title, what happened, what to do, and QUIT.
/// It reads and writes no save.
/// </summary>
public static class StartupProblemSceneBuilder
{
    public const string SceneName = "StartupProblem";

    public static string AlreadyRunning(string folder) => $"Busline is already running with the data folder {folder}.";

    public static Action For(string title, string message, string advice) => () =>
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = UiTheme.Header;
        var canvas = Ui.CreateCanvas(SceneName, sortingOrder: 0);
        var back = UiKit.Rect(canvas.transform, "Backdrop", Vector2.Zero, UiTheme.Header);
        back.rectTransform.Stretch();
        var card = UiKit.Panel(canvas.transform, "Card", new Vector2(1240, 520));
        UiKit.Label(card.transform, title, 52, bold: true, size: new Vector2(1160, 80)).rectTransform.anchoredPosition = new Vector2(0, 170);
        var body = UiKit.Label(card.transform, message + "\n" + advice, UiTheme.BodySize, UiTheme.TextMuted, size: new Vector2(1140, 240));
        body.rectTransform.anchoredPosition = new Vector2(0, 10);
        var quit = UiKit.Button(card.transform, "Quit", "QUIT", new Vector2(320, UiTheme.ButtonHeight));
        quit.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, -180);
        var handler = canvas.gameObject.AddComponent<QuitButtonHandler>();
        quit.onClick.AddCall(handler, nameof(QuitButtonHandler.Quit));
    };
}

/// <summary>Quits the game when its button is pressed.</summary>
public sealed class QuitButtonHandler : Component
{
    public void Quit() => Application.Quit();
}
