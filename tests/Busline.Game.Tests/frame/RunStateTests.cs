/*
 * Guards the separation between game worlds behind members that look global, such as
 * Preferences-like settings, clocks and queues. The theory takes a Case, applies its Change in one
 * HeadlessHost, disposes that host and asks IsAtStart in a second one. Two further tests run hosts
 * on several threads, checking that seeded random numbers and GameWorld.Current belong to the host
 * of the calling thread.
 */
using Busline.Engine;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests;

/// <summary>What lives for a run lives in its world: a second run starts from the defaults, whatever the first did.</summary>
public class RunStateTests
{
    /// <summary>A piece of run-wide state: how to change it in one run, and how a fresh run must read it.</summary>
    public sealed record Case(string Name, Action Change, Func<bool> IsAtStart)
    {
        /// <summary>
        /// Gives a row a readable name; the text generated for a record would list the two
        /// delegates by their types.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The delegates run inside the test, while a host exists, and not when the table is built. A
    /// new row needs a Change that makes its own IsAtStart false within the same run, because the
    /// test checks that before it looks at the second run.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new Case("bay entry count", () => PerfectParking.counter = 7, () => PerfectParking.counter == 1),
        new Case("menu start count", () => ORBAApplication.MainMenuDisplayCount = 5, () => ORBAApplication.MainMenuDisplayCount == 0),
        new Case("steering switches", () => VehicleSettings.Instance.useSteeringWheelForSteering = true,
            () => !VehicleSettings.Instance.useSteeringWheelForSteering),
        new Case("advert networks started", () => AdInitializer.initialized = true, () => !AdInitializer.initialized),
        new Case("frame settings", () => ORBAGameplaySettings.SetInstance(new ORBAGameplaySettings { TotalLevels = 3 }),
            () => ORBAGameplaySettings.Instance.TotalLevels == ORBAGameplaySettings.Load().TotalLevels),
        new Case("music volume", () => MenuSounds.Mixer.SetFloat(MenuSounds.MusicVolume, -40f),
            () => !MenuSounds.Mixer.GetFloat(MenuSounds.MusicVolume, out var db) || db == 0f),
        new Case("bus paint", () => BusMaterials.Paint[0].color = Color.Black, () => BusMaterials.Paint[0].color != Color.Black),
        new Case("calendar clock", () => WorldClock.Use(GameWorld.Current, new ManualTimeProvider(new DateTimeOffset(2001, 1, 1, 0, 0, 0, TimeSpan.Zero))),
            () => WorldClock.Now.Year != 2001),
        new Case("menu dialogue queue", () => MenuDialogueQueue.Current.Enqueue(MenuDialogueOrder.RemoteNotice, "Left", () => new GameObject("Left")),
            () => !MenuDialogueQueue.Current.IsOpen && MenuDialogueQueue.Current.Waiting.Count == 0),
        new Case("text measurer", () => TextMeasure.Current = new FixedWidth(), () => TextMeasure.Current is EstimatedTextMeasurer),
        new Case("lines written once", () => Log.WriteOnce("once per run"), () =>
        {
            // This check writes the line itself. In the first run Change has already written it,
            // so the count stays put and the result is false; in a fresh run the count rises by
            // one. Asking twice in one run would therefore give false the second time.
            int before = Log.Memory.Count("once per run");
            Log.WriteOnce("once per run");
            return Log.Memory.Count("once per run") == before + 1;
        }),
        new Case("orbit camera drag", () => QX_RotateAround.isDrag = true, () => !QX_RotateAround.isDrag),
        new Case("damaged save notice", () => GameWorld.Current.GetSystem<SaveHealth>().SetAsideFile = "x",
            () => GameWorld.Current.GetSystem<SaveHealth>().TakeDamagedNotice() == null),
    };

    /// <summary>
    /// Needs to be no more than a type other than EstimatedTextMeasurer, which is what the row
    /// tests for.
    /// </summary>
    private sealed class FixedWidth : ITextMeasurer { public float Width(string text, float fontSize, bool bold) => text.Length; }

    [Theory, MemberData(nameof(Cases))]
    public void A_new_run_starts_from_the_defaults(Case state)
    {
        // The block disposes the first host before the second is created, so the two runs follow
        // each other and do not overlap.
        using (var first = new HeadlessHost())
        {
            state.Change();
            first.Step();
            // Without this check a Change that did nothing would let the row pass without proving
            // anything.
            Assert.False(state.IsAtStart(), $"changing the {state.Name} had no effect");
        }
        using var second = new HeadlessHost();
        Assert.True(state.IsAtStart(), $"the {state.Name} leaked into the next run");
    }

    [Fact]
    public void Two_runs_side_by_side_draw_the_same_seeded_numbers_as_one_alone()
    {
        // Creates the host on the thread that draws, and steps it at every hundredth value, 20
        // times in 2000, so that frame work is mixed with the draws. A generator shared between
        // threads would hand some numbers to another run and the sequences would differ.
        static float[] Draw(int seed)
        {
            using var host = new HeadlessHost(seed: seed);
            var values = new float[2000];
            for (int i = 0; i < values.Length; i++) { values[i] = Engine.Random.Value; if (i % 100 == 0) host.Step(); }
            return values;
        }
        var alone = Draw(42);
        var runs = Enumerable.Range(0, 4).Select(_ => Task.Run(() => Draw(42))).ToArray();
        Task.WaitAll(runs);
        foreach (var r in runs) Assert.Equal(alone, r.Result);
    }

    [Fact]
    public void Each_thread_talks_to_its_own_world()
    {
        using var mine = new HeadlessHost();
        GameWorld? seenThere = null;
        // A thread of its own, unlike a pool task that is waited for, is sure not to run on the
        // calling thread. Join also guarantees that seenThere is set before it is read.
        var other = new Thread(() =>
        {
            using var theirs = new HeadlessHost();
            seenThere = GameWorld.Current;
        });
        other.Start();
        other.Join();
        Assert.NotSame(mine.World, seenThere);
        Assert.Same(mine.World, GameWorld.Current);
    }
}
