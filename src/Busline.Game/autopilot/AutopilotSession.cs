namespace Busline.Game;

/// <summary>
/// Puts the autopilot at the wheel of every gameplay scene a world opens and keeps the outcome of the trip it drove.
/// The app uses it for <c>--autopilot</c>; tests and benchmarks use it to play whole trips headless.
/// </summary>
public sealed class AutopilotSession
{
    /// <summary>Names the gameplay scene is registered under.</summary>
    public static readonly string[] GameplayScenes = { "Gameplay", "GamePlay" };

    public TripOutcome? Outcome { get; internal set; }
    public bool Finished => Outcome != null;
    public Autopilot? Driver { get; private set; }

    private AutopilotSession() { }

    /// <summary>Watches <paramref name="world"/>'s scene changes and drives each trip that opens.</summary>
    public static AutopilotSession Attach(GameWorld world)
    {
        var session = new AutopilotSession();
        // A trip whose scene could not be built did not happen: it ends as failed, never as complete.
        world.Scenes.BuildFailed += (name, error) =>
        {
            if (Array.IndexOf(GameplayScenes, name) < 0 || session.Finished) return;
            session.Outcome = TripOutcome.SetupFailed(Preferences.GetInt("SelectedLevel"), Preferences.GetInt("TotalCoins"));
            Log.Write(session.Outcome.SummaryLine);
        };
        world.Scenes.Opened += name =>
        {
            if (Array.IndexOf(GameplayScenes, name) < 0 || session.Finished) return;
            var go = new GameObject("Autopilot");
            session.Driver = go.AddComponent<Autopilot>();
            session.Driver.Session = session;
        };
        return session;
    }
}
