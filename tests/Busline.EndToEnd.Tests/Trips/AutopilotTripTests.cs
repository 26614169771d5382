/*
 * Plays whole bus trips without a window and checks the money and level unlocks they leave behind.
 * AutopilotTrip prepares a world: it stores the level, bus, unlock count and coins, attaches the
 * autopilot session and opens the gameplay scene. Run then steps that world until the session
 * finishes and hands back its outcome. The tests compare the outcome with the stored preferences,
 * which the trip reads at its start and writes at its end.
 */
using Busline.Engine;
using Busline.Game;

namespace Busline.EndToEnd.Tests;

/// <summary>Whole trips in the real gameplay scene, headless, with the autopilot at the wheel.</summary>
public class AutopilotTripTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public AutopilotTripTests(Xunit.Abstractions.ITestOutputHelper output) { _out = output; }

    public static TheoryData<int, int> LevelsAndBuses()
    {
        var data = new TheoryData<int, int>();
        // First, middle and last of the fifteen levels, each with three buses, which makes nine
        // trips.
        foreach (int level in new[] { 0, 7, 14 })
            for (int bus = 0; bus < 3; bus++) data.Add(level, bus);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndBuses))]
    public void The_autopilot_completes_the_trip_and_is_paid_once(int level, int bus)
    {
        using var trip = new AutopilotTrip(level, bus, unlocked: level + 1);
        // The city has its everyday traffic (the stored default): the trip is driven among it.
        var traffic = Component.FindObjectOfType<Busline.Packages.Traffic.TrafficSystem>();
        Assert.Equal(Busline.Packages.Traffic.TrafficDensity.Medium, traffic?.Density);
        Assert.Equal(30, traffic!.Simulation.Cars.Count);
        var outcome = trip.Run();
        _out.WriteLine($"bus {bus}: {outcome.SummaryLine}");
        Assert.True(outcome.Complete, outcome.SummaryLine + "\n" + string.Join("\n", Log.Memory.Lines.Where(l => l.StartsWith("Autopilot")).TakeLast(12)));
        // The expected reward is read from the level itself, so retuning a level's cash does not
        // break the test.
        int reward = trip.Controller.Levels[level].CashReward;
        Assert.Equal(reward, outcome.Reward);
        Assert.Equal(trip.CoinsBefore + reward, outcome.Coins);

        // The complete screen stays up; nothing pays a second time.
        trip.Host.RunRealSeconds(10);
        Assert.Equal(trip.CoinsBefore + reward, Preferences.GetInt("TotalCoins"));
        // Finishing level 0 with one level unlocked gives 2; finishing level 14 starts at 15 and
        // stays there, because the count is capped at the number of levels.
        Assert.Equal(Math.Min(level + 2, 15), Preferences.GetInt("UnlockedLevelsCount"));
    }

    [Fact]
    public void Replaying_an_earlier_level_unlocks_nothing()
    {
        using var trip = new AutopilotTrip(level: 0, bus: 0, unlocked: 5);
        Assert.True(trip.Run().Complete);
        Assert.Equal(5, Preferences.GetInt("UnlockedLevelsCount"));
    }

    [Theory]
    [InlineData(-40)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue - 50)]
    [InlineData(int.MaxValue)]
    public void At_the_wallet_limits_the_summary_reports_what_the_wallet_really_gained(int stored)
    {
        using var trip = new AutopilotTrip(level: 0, bus: 0, unlocked: 1, coins: stored);
        var outcome = trip.Run();
        Assert.True(outcome.Complete, outcome.SummaryLine);
        // The sum is made in long because int would wrap. A negative balance counts as 0, so -40
        // ends at exactly the reward; a full wallet stays at int.MaxValue and the reported reward
        // is 0.
        long expected = Math.Min((long)Math.Max(0, stored) + trip.Controller.Levels[0].CashReward, int.MaxValue);
        Assert.Equal((int)expected, outcome.Coins);
        Assert.Equal((int)(expected - Math.Max(0, stored)), outcome.Reward);
        Assert.Equal((int)expected, Preferences.GetInt("TotalCoins"));
    }
}

/// <summary>A headless world with the game's scenes, a stored selection, and the autopilot attached.</summary>
internal sealed class AutopilotTrip : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly AutopilotSession Session;
    /// <summary>
    /// Kept exactly as passed in, even when negative; the wallet test does its own clamping.
    /// </summary>
    public readonly int CoinsBefore;

    public AutopilotTrip(int level, int bus, int unlocked, int coins = 500)
    {
        CoinsBefore = coins;
        // The seed differs for each level and bus pair while bus stays below 3: level 7 with bus 2
        // gives 1023.
        Host = new HeadlessHost(seed: 1000 + level * 3 + bus) { FrameTime = 1f / 30f };
        GameScenes.RegisterAll(Host.World.Scenes);
        Preferences.SetInt("SelectedLevel", level);
        Preferences.SetInt("SelectedVehicle", bus);
        Preferences.SetInt("TotalLevels", 15);
        Preferences.SetInt("UnlockedLevelsCount", unlocked);
        Preferences.SetInt("TotalCoins", CoinsBefore);
        Session = AutopilotSession.Attach(Host.World);
        Host.OpenScene("Gameplay");
    }

    public GameplayController Controller => Component.FindObjectOfType<GameplayController>()!;

    public TripOutcome Run()
    {
        // A trip ends by itself (complete, failed or stuck after 30 game minutes); the frame cap only guards the test.
        Host.RunUntil(() => Session.Finished, maxRealSeconds: 2 * TripOutcome.StuckAfterGameSeconds);
        // Reached with no outcome only when the frame cap ran out first, so a hung trip fails with
        // a clear message.
        return Session.Outcome ?? throw new Xunit.Sdk.XunitException("the trip never ended");
    }

    public void Dispose() => Host.Dispose();
}
