namespace Busline.Game;

/// <summary>"LevelSelection": the level list on its own, in the button style the gameplay settings choose, over the plaza,
/// with the time-of-day and weather choice shown on the plaza's sky.</summary>
public static class LevelSelectionSceneBuilder
{
    public const string SceneName = "LevelSelection";

    public static void Build()
    {
        var catalogue = VehicleCatalogue.Load();
        var garage = GarageCatalogue.Load();
        var stage = ShowroomStage.Build(catalogue, garage, ShowroomBusModel.BuildParts);
        int selected = Math.Clamp(Preferences.GetInt("SelectedVehicle"), 0, stage.Vehicles.Length - 1);
        for (int i = 0; i < stage.Vehicles.Length; i++) stage.Vehicles[i].SetActive(i == selected);
        stage.Orbit.target = stage.Vehicles[selected].transform;

        var root = new GameObject("LevelSelectionScene");
        root.AddComponent<AdInitializer>().IconAdGO = IconAdTemplate.Template;
        root.AddComponent<SelectionScreenBackHandler>();
        var canvas = Ui.CreateCanvas("SelectionCanvas", 10).transform;
        MenuHud.CoinCounter(canvas);
        var list = LevelListPanel.BuildStyles(canvas);
        SkyChoiceBuilder.Build(list.transform.Find("Card")!);
    }
}
