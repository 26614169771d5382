using Busline.Engine;
using Busline.Game;
using Busline.Packages.Vehicles;

namespace Busline.EndToEnd.Tests;

/// <summary>
/// A whole trip of the first level played with the keyboard alone, headless: no pointer, no program input. A
/// key-playing driver decides from what it sees (the route it was told, the bus on the road, what is on the
/// screen) and only holds and taps keys, as a player would.
/// </summary>
public class KeyboardTripTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public KeyboardTripTests(Xunit.Abstractions.ITestOutputHelper output) { _out = output; }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Level_0_is_driven_from_the_objective_to_the_complete_screen_with_keys_only(int bus)
    {
        using var player = new KeyboardPlayer(level: 0, bus);
        var result = player.Play();
        _out.WriteLine(string.Join("\n", player.Steps));
        Assert.True(result == "complete", $"{result}\n{string.Join("\n", player.Steps)}");
        var gc = player.Controller;
        Assert.True(gc.gpScreensHandler.GCScreen!.activeSelf);
        Assert.Equal(player.CoinsBefore + gc.Levels[0].CashReward, player.CoinsAfterTrip);
        Assert.StartsWith(DailyReward.Congratulations, player.Gift);
        Assert.Equal(System.Numerics.Vector2.Zero, player.Host.Input.MousePosition); // the pointer never moved
        Assert.False(gc.inputs.HasProgramInput);

        // The complete screen scores the trip and the level keeps it.
        player.Host.Step();
        var score = gc.GetComponent<TripScore>()!;
        Assert.NotNull(score.Result);
        Assert.Equal(2, score.Stops.Count);
        Assert.All(score.Stops, s => Assert.InRange(s.metres, 0f, 1f));
        var stars = GameObject.Find("LevelCompleteScreen/Card/Body/Stars")!.GetComponent<Text>()!.text;
        Assert.Equal(TripStars.Text(score.Result!.Value.Stars), stars);
        Assert.Matches(@"^Stopped \d+\.\d\d m from the mark, \d+° off$", GameObject.Find("LevelCompleteScreen/Card/Body/Precision")!.GetComponent<Text>()!.text);
        Assert.Equal(score.Result.Value.Stars, TripStars.BestStars(0));
        player.Note(stars);
    }
}

/// <summary>Plays one trip by holding and tapping keys: pedals part-way by tapping, the wheel by watching where it is.</summary>
internal sealed class KeyboardPlayer : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly int CoinsBefore = 200;
    public readonly List<string> Steps = new();
    /// <summary>The balance when the trip ended (before the gift card), and the gift the card gave.</summary>
    public int CoinsAfterTrip;
    public string? Gift;
    private readonly int _level;
    private float _gasDebt, _brakeDebt;
    private long _frames;

    public KeyboardPlayer(int level, int bus = 0)
    {
        _level = level;
        Host = new HeadlessHost(seed: 4242) { FrameTime = 1f / 30f };
        PerfectParking.counter = 1;
        GameScenes.RegisterAll(Host.World.Scenes);
        Preferences.SetInt("SelectedLevel", level);
        Preferences.SetInt("SelectedVehicle", bus);
        Preferences.SetInt("TotalLevels", 15);
        Preferences.SetInt("UnlockedLevelsCount", 1);
        Preferences.SetInt("TotalCoins", CoinsBefore);
        Host.OpenScene("Gameplay");
    }

    public GameplayController Controller => Component.FindObjectOfType<GameplayController>()!;
    private ScriptedInput Keys => Host.Input;

    public void Note(string s) => Steps.Add($"{Host.World.Clock.Now,7:0.0}s {s} (countdown {Controller.timer.CurrentTime:0})");

    private bool Wait(Func<bool> until, double realSeconds) => Host.RunUntil(until, maxRealSeconds: realSeconds);

    public string Play()
    {
        var gc = Controller;
        if (!Wait(() => gc.missionSelection.activeSelf, 10)) return "no objective";
        Host.Step();
        Keys.Press(Key.Enter);
        Note("objective confirmed with Enter");
        var help = Component.FindObjectOfType<ControlsOverlay>(includeInactive: true)!;
        if (help.Shown)
        {
            Host.Step();
            Keys.Press(Key.Enter);
            Note($"controls help closed with Enter: shown={help.Shown}");
        }
        if (gc.missionSelection.activeSelf || help.Shown) return "a screen stayed up";

        var record = LevelsFile.LoadFromContent().Levels[_level];
        var (toPickup, toDestination) = TripLegs.Of(record.Route.Select(p => p.ToVector3()).ToList(), record.PickupWaypoint);

        Keys.Press(Key.E);
        Note($"engine key: controls shown={gc.inputs.controlsShown}");
        if (!gc.inputs.controlsShown) return "engine key did nothing";

        if (Leg(gc, toPickup, "pick-up") is { } fail1) return fail1;
        if (!Wait(() => gc.GameplayCanvas.activeInHierarchy && !gc.DoorOpenButton.activeInHierarchy, 120)) return "boarding never ended";
        Note("boarded");
        if (Leg(gc, toDestination, "destination") is { } fail2) return fail2;
        var screens = gc.gpScreensHandler;
        if (!Wait(() => screens.RandomCardScreen!.activeSelf || screens.GCScreen!.activeSelf || screens.GFScreen!.activeSelf, 120)) return "no end screen";
        CoinsAfterTrip = Preferences.GetInt("TotalCoins");
        if (screens.RandomCardScreen!.activeSelf)
        {
            // The gift cards: Tab to the first card, Enter turns it; Tab to CONTINUE, Enter.
            var picker = screens.RandomCardScreen.GetComponent<GiftCardPicker>()!;
            Host.Step();
            Keys.Press(Key.Tab);
            Keys.Press(Key.Enter);
            if (!Wait(() => picker.Generator.DoneButton!.activeSelf, 5)) return "no card turned";
            Gift = picker.Generator.LastGift;
            Note($"gift card: {Gift}");
            Host.RunRealSeconds(0.6);
            Keys.Press(Key.Tab);
            Keys.Press(Key.Enter);
        }
        if (!Wait(() => screens.GCScreen!.activeSelf || screens.GFScreen!.activeSelf, 10)) return "no end screen after the gift";
        return screens.GCScreen!.activeSelf ? "complete" : "failed";
    }

    /// <summary>Drives a leg with keys, stops, shifts to neutral, waits for the ring and opens the doors with O.</summary>
    private string? Leg(GameplayController gc, RoutePath leg, string name)
    {
        Keys.Press(Key.Alpha1);
        var driver = new RouteDriver();
        var bus = gc.currentVehicle!;
        // Aim for the mark: the front of the bus at the stop line at the front of the bay (the stop pose).
        var level = gc.Levels[gc.SelectedLevel];
        var bay = new[] { level.passengersPickController.ParkingController_Pick, level.passengersDropController.ParkingController_Drop }
            .First(b => b.activeInHierarchy).GetComponent<ParkingController>()!;
        var pose = bay.VehicleStopPosition[gc.selectedVehicle].Position;
        float centre = TripLegs.StopAt(leg);
        float stopAt = centre + System.Numerics.Vector2.Dot(new System.Numerics.Vector2(pose.X, pose.Z) - leg.PointAt(centre), leg.DirectionAt(centre));
        Note($"{name}: stop at {stopAt:0.0} m of {leg.Length:0.0} (bay centre at {TripLegs.StopAt(leg):0.0})");
        driver.Begin(leg, stopAt, new System.Numerics.Vector2(bus.transform.Position.X, bus.transform.Position.Z));
        var car = bus.GetComponent<CarController>()!;
        double start = Host.World.Clock.Now;
        while (!BusRouteDriving.Arrived(driver, car))
        {
            if (gc.gpScreensHandler.GFScreen!.activeSelf)
                return $"failed on the way to the {name}:\n" + string.Join("\n", Log.Memory.Lines.TakeLast(15));
            if (Host.World.Clock.Now - start > 600) return $"never reached the {name}";
            var cmd = BusRouteDriving.Step(driver, car);
            if (++_frames % 150 == 0) Note($"{name}: {driver.DistanceToStop:0} m to go at {car.speed:0} km/h, gear {gc.inputs.gearPosition}, cmd {cmd}");
            Set(Key.D, Key.A, Follow(car.steerInput, cmd.steer));
            Set(Key.W, Key.None, Modulate(ref _gasDebt, cmd.throttle));
            Set(Key.S, Key.None, Modulate(ref _brakeDebt, cmd.brake));
            Host.Step();
        }
        Keys.Release(Key.W); Keys.Release(Key.A); Keys.Release(Key.D);
        Keys.Hold(Key.S);
        Keys.Press(Key.N);
        Note($"stopped at the {name} {driver.DistanceToStop:0.00} m from the mark, neutral={gc.inputs.NeutralGear}");
        if (!Wait(() => gc.DoorOpenButton.activeInHierarchy, 60)) { Keys.Release(Key.S); return $"the {name} bay never took the bus"; }
        Keys.Release(Key.S);
        Host.Step();
        Keys.Press(Key.O);
        Note($"doors opened with O at the {name}");
        return null;
    }

    /// <summary>Turns the wheel toward the wanted position as far as it shows it is off (the wheel turns at its own pace).</summary>
    private static int Follow(float wheel, float wanted) => wanted > wheel + 0.05f ? 1 : wanted < wheel - 0.05f ? -1 : MathF.Abs(wanted) > 0.5f ? MathF.Sign(wanted) : 0;

    /// <summary>Holds the key on the side the value asks for in this frame so that, over frames, it averages to the value.</summary>
    private static int Modulate(ref float debt, float value)
    {
        debt += value;
        if (debt >= 0.5f) { debt -= 1f; return 1; }
        if (debt <= -0.5f) { debt += 1f; return -1; }
        return 0;
    }

    private void Set(Key positive, Key negative, int side)
    {
        if (side > 0) Keys.Hold(positive); else Keys.Release(positive);
        if (negative == Key.None) return;
        if (side < 0) Keys.Hold(negative); else Keys.Release(negative);
    }

    public void Dispose() => Host.Dispose();
}
