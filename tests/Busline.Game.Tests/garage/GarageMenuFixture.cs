using Busline.Engine;

namespace Busline.Game.Tests.Garage;

/// <summary>The real main menu scene with a seeded wallet, clicked through by button names as a player would.</summary>
internal sealed class GarageMenuFixture : IDisposable
{
    public readonly HeadlessHost Host;

    public GarageMenuFixture(int coins, Action? seed = null, IPreferencesStore? prefs = null)
    {
        Host = new HeadlessHost(prefs);
        GameScenes.RegisterAll(Host.World.Scenes);
        Preferences.SetInt("TotalCoins", coins);
        Preferences.SetInt("FirstTime", 1);
        seed?.Invoke();
        Host.OpenScene("MainMenu");
        Host.Step();
        // A new player's daily reward greets the menu; the garage lies below it.
        while (MenuDialogueQueue.Current.CloseOpen()) Host.Step();
        Host.RunRealSeconds(0.5);
    }

    public VehiclesController Showroom => Component.FindObjectOfType<VehiclesController>(true)!;
    public VehiclesColorController Paint => Component.FindObjectOfType<VehiclesColorController>(true)!;
    public VehiclePatternController Patterns => Component.FindObjectOfType<VehiclePatternController>(true)!;
    public WheelSelectionManager Wheels => Component.FindObjectOfType<WheelSelectionManager>(true)!;
    public CompanyInfo Profile => Component.FindObjectOfType<CompanyInfo>(true)!;

    public Button Button(string name) =>
        Component.FindObjectsOfType<Button>().FirstOrDefault(b => b.name == name && b.IsInteractable())
        ?? throw new InvalidOperationException($"no active button '{name}'; active: {string.Join(", ", Component.FindObjectsOfType<Button>().Select(b => b.name))}");

    public bool Shows(string name) => Component.FindObjectsOfType<Button>().Any(b => b.name == name);

    /// <summary>Clicks the active button of that name, then lets the fade overlay clear.</summary>
    public void Click(string name)
    {
        Host.Input.Click(Button(name));
        Host.RunRealSeconds(0.6);
    }

    /// <summary>Previews, buys (through the question) and selects an item of a garage menu.</summary>
    public void BuyAndSelect(string menuButton, string item)
    {
        Click(menuButton);
        Click(item);
        Click("BuyButton");
        Click("OkButton");
        Click("SelectButton");
    }

    public void Dispose() => Host.Dispose();
}
