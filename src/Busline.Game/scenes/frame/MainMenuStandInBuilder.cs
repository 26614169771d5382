/*
 * Builds the menu scene in code: one canvas holds a full-size backdrop, the logo, the title, a
 * trip caption and the start button. Build only lays these out; a later press reaches the handler
 * component on the same canvas, which loads the Gameplay scene.
 */
namespace Busline.Game;

/// <summary>A plain main menu until the real one arrives: the logo and one button that starts the stored level.</summary>
public static class MainMenuStandInBuilder
{
    public const string SceneName = "MainMenu";

    public static void Build()
    {
        var canvas = Ui.CreateCanvas("MainMenu", sortingOrder: 0);
        var back = UiKit.Rect(canvas.transform, "Backdrop", Vector2.Zero, UiTheme.Header);
        back.rectTransform.Stretch();
        var logo = Ui.Create("Logo", canvas.transform);
        logo.At(HudKit.Middle, new Vector2(0, 230), new Vector2(260, 260));
        logo.gameObject.AddComponent<Image>().sprite = Sprite.Create(BrandArt.BusFront());
        HudKit.Label(canvas.transform, "Title", "BUSLINE", 130, UiTheme.Primary, bold: true).At(HudKit.Middle, new Vector2(0, 30), new Vector2(1200, 150));
        // The stored index counts from zero, so 0 is shown as "Trip 1". Here it feeds the caption
        // alone: StartPressed passes no level on.
        int level = Preferences.GetInt("SelectedLevel");
        HudKit.Label(canvas.transform, "Level", $"Trip {level + 1}", 40, HudKit.Muted).At(HudKit.Middle, new Vector2(0, -80), new Vector2(800, 60));
        var menu = canvas.gameObject.AddComponent<MainMenuStandIn>();
        HudKit.TextButton(canvas.transform, "StartButton", "START TRIP", new Vector2(520, 120), ButtonStyle.Success).At(HudKit.Middle, new Vector2(0, -200))
            .Calls(menu, nameof(MainMenuStandIn.StartPressed));
    }
}

/// <summary>The stand-in menu's one handler.</summary>
public sealed class MainMenuStandIn : Component
{
    public void StartPressed() => ORBAApplication.LoadLevel("Gameplay");
}
