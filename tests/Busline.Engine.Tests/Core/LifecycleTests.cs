/*
 * Checks when hooks run as objects are created, switched on and off, destroyed and carried across
 * scenes, along with lookup, messages, reparenting and rotations. The order cases are rows of a
 * table: Run plays a row's script on a new host and returns what HookRecorder wrote, which must
 * equal the expected list. That journal is static, so Run clears it first. The other tests use
 * small private components that count calls, keep values or throw.
 */
namespace Busline.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// The per-frame hooks are dropped, as their number only tells how many frames ran. The list is
    /// copied before the host is disposed, so hooks run by the disposal cannot appear in it.
    /// </summary>
    private static List<string> Run(Action<HeadlessHost> act)
    {
        using var host = new HeadlessHost();
        HookRecorder.Journal.Clear();
        act(host);
        return HookRecorder.Journal.Where(l => !l.EndsWith(":OnFrame") && !l.EndsWith(":OnLateFrame")).ToList();
    }

    /// <summary>
    /// Each row holds a description, a script and the expected entries. Scripts write marks such as
    /// "--" into the journal themselves, to show which hooks ran before and after a given point.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, string[]> Cases => new()
    {
        { "create, then a frame", h => { new GameObject("a").AddComponent<HookRecorder>(); h.Step(); },
            new[] { "a:OnCreated", "a:OnEnabled", "a:OnFirstFrame" } },
        { "create on an inactive object waits for activation", h =>
            {
                // The object is switched off before the component is added; on an active object
                // the hooks would not wait.
                var go = new GameObject("a"); go.SetActive(false); go.AddComponent<HookRecorder>();
                h.Step(); HookRecorder.Journal.Add("--");
                go.SetActive(true); h.Step();
            },
            new[] { "--", "a:OnCreated", "a:OnEnabled", "a:OnFirstFrame" } },
        { "disable and enable the component", h =>
            {
                var c = new GameObject("a").AddComponent<HookRecorder>(); h.Step();
                // Off and on again within one frame still runs both hooks, and the step afterwards
                // shows that OnFirstFrame is not repeated.
                c.enabled = false; c.enabled = true; h.Step();
            },
            new[] { "a:OnCreated", "a:OnEnabled", "a:OnFirstFrame", "a:OnDisabled", "a:OnEnabled" } },
        { "a disabled component is created but not started", h =>
            {
                var go = new GameObject("a"); go.SetActive(false);
                // Disabled while the object is still off, so activation finds it disabled:
                // OnCreated runs then, but OnEnabled and OnFirstFrame wait until enabled is set.
                var c = go.AddComponent<HookRecorder>(); c.enabled = false;
                go.SetActive(true); h.Step(); HookRecorder.Journal.Add("--");
                c.enabled = true; h.Step();
            },
            new[] { "a:OnCreated", "--", "a:OnEnabled", "a:OnFirstFrame" } },
        { "deactivating a parent reaches the children", h =>
            {
                var parent = new GameObject("p"); parent.AddComponent<HookRecorder>();
                new GameObject("c", parent.transform).AddComponent<HookRecorder>();
                h.Step(); HookRecorder.Journal.Add("--");
                // No step follows, so the four entries after the mark prove that the hooks run
                // inside SetActive, parent before child.
                parent.SetActive(false); parent.SetActive(true);
            },
            new[] { "p:OnCreated", "p:OnEnabled", "c:OnCreated", "c:OnEnabled", "p:OnFirstFrame", "c:OnFirstFrame", "--",
                    "p:OnDisabled", "c:OnDisabled", "p:OnEnabled", "c:OnEnabled" } },
        { "a child inactive in itself stays off when the parent is activated", h =>
            {
                var parent = new GameObject("p"); parent.SetActive(false);
                // The child's own flag is cleared while the parent is still off, so it is never
                // active and not even OnCreated runs.
                var child = new GameObject("c", parent.transform); child.AddComponent<HookRecorder>(); child.SetActive(false);
                parent.SetActive(true); h.Step();
            },
            Array.Empty<string>() },
        { "destroy runs at the end of the frame", h =>
            {
                var go = new GameObject("a"); go.AddComponent<HookRecorder>(); h.Step();
                // The mark comes before OnDisabled and OnDestroyed, so Destroy itself runs no
                // hooks; the step does.
                GameObject.Destroy(go); HookRecorder.Journal.Add("--");
                h.Step();
            },
            new[] { "a:OnCreated", "a:OnEnabled", "a:OnFirstFrame", "--", "a:OnDisabled", "a:OnDestroyed" } },
        { "scene change destroys the old scene before building the new one", h =>
            {
                h.World.Scenes.Register("One", () => new GameObject("one").AddComponent<HookRecorder>());
                h.World.Scenes.Register("Two", () => new GameObject("two").AddComponent<HookRecorder>());
                h.OpenScene("One"); h.Step(); HookRecorder.Journal.Add("--");
                // "asked" comes before any teardown: LoadScene only makes a request, and the next
                // step destroys, builds and starts in one go.
                SceneManager.LoadScene("Two"); HookRecorder.Journal.Add("asked"); h.Step();
            },
            new[] { "one:OnCreated", "one:OnEnabled", "one:OnFirstFrame", "--", "asked",
                    "one:OnDisabled", "one:OnDestroyed", "two:OnCreated", "two:OnEnabled", "two:OnFirstFrame" } },
        { "kept-alive objects survive scene changes", h =>
            {
                // Nothing may follow the mark: the kept object is neither disabled, destroyed nor
                // started a second time.
                h.World.Scenes.Register("One", () => { var k = new GameObject("keep"); k.AddComponent<HookRecorder>(); Component.DontDestroyOnLoad(k); });
                h.World.Scenes.Register("Two", () => { });
                h.OpenScene("One"); h.Step(); HookRecorder.Journal.Add("--");
                SceneManager.LoadScene("Two"); h.Step();
            },
            new[] { "keep:OnCreated", "keep:OnEnabled", "keep:OnFirstFrame", "--" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_run_in_order(string situation, Action<HeadlessHost> act, string[] expected)
    {
        // The message is built before Assert.True is called, so each script runs twice. A script
        // must therefore set up all it needs and give the same result on a new host.
        Assert.True(expected.SequenceEqual(Run(act)), $"{situation}: got {string.Join(", ", Run(act))}");
    }

    private sealed class Filled : Component
    {
        public int Value;
        /// <summary>
        /// -1 tells "OnCreated has not run" apart from 0, which would mean it ran before the field
        /// was filled.
        /// </summary>
        public int SeenAtCreation = -1;
        protected override void OnCreated() => SeenAtCreation = Value;
    }

    [Fact]
    public void Builders_fill_fields_before_OnCreated_runs()
    {
        using var host = new HeadlessHost();
        Filled? made = null;
        // Value is set only after AddComponent has returned, so reading 7 in OnCreated means the
        // hook was held back while the builder worked.
        host.World.Scenes.Register("S", () => { made = new GameObject("x").AddComponent<Filled>(); made.Value = 7; });
        host.OpenScene("S");
        Assert.Equal(7, made!.SeenAtCreation);

        var template = new Template("T", () => { var go = new GameObject("t"); go.AddComponent<Filled>().Value = 9; return go; });
        var copy = GameObject.Instantiate(template);
        // A template's builder gets the same treatment: the hooks wait until it has filled the
        // fields.
        Assert.Equal(9, copy.GetComponent<Filled>()!.SeenAtCreation);
        Assert.NotSame(copy, GameObject.Instantiate(template));
    }

    private sealed class Thrower : Component { protected override void OnFrame() => throw new InvalidOperationException("boom"); }
    private sealed class Counter : Component { public int Frames; protected override void OnFrame() => Frames++; }

    [Fact]
    public void An_exception_in_one_component_is_logged_and_the_others_go_on()
    {
        using var host = new HeadlessHost();
        Log.Memory.Clear();
        new GameObject("bad").AddComponent<Thrower>();
        var counter = new GameObject("good").AddComponent<Counter>();
        host.RunFrames(3);
        Assert.Equal(3, counter.Frames);
        // One entry per frame: the component is not switched off after its first exception.
        Assert.Equal(3, Log.Memory.Count("boom"));
        Assert.Contains(Log.Memory.Lines, l => l.Contains("Thrower.OnFrame") && l.Contains("at "));
    }

    [Fact]
    public void Find_sees_only_active_objects_and_destroyed_objects_leave_at_frame_end()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent");
        var child = new GameObject("Child", parent.transform);
        Assert.Same(child, GameObject.Find("Child"));
        Assert.Same(child, GameObject.Find("Parent/Child"));
        parent.SetActive(false);
        // The child's own flag is still on; an inactive parent is enough to hide it.
        Assert.Null(GameObject.Find("Child"));
        parent.SetActive(true);

        GameObject.Destroy(parent);
        Assert.Same(child, GameObject.Find("Child"));   // still there until the frame ends
        host.Step();
        Assert.Null(GameObject.Find("Child"));
        // Only the parent was passed to Destroy, and the child went with it.
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Delayed_destroy_waits_game_time()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        GameObject.Destroy(go, 1f);
        // 0.9 s and then 1.1 s in total lie on either side of the 1 s delay, with room for whole
        // frames.
        host.RunGameSeconds(0.9);
        Assert.False(go.IsDestroyed);
        host.RunGameSeconds(0.2);
        Assert.True(go.IsDestroyed);
    }

    private sealed class Receiver : Component
    {
        public readonly List<string> Got = new();
        public void TimesUp() => Got.Add("TimesUp");
        public void Hit(int amount) => Got.Add($"Hit {amount}");
    }
    private sealed class Bystander : Component { }

    [Fact]
    public void SendMessage_reaches_every_component_that_has_the_method()
    {
        using var host = new HeadlessHost();
        Log.Memory.Clear();
        var go = new GameObject("target");
        var a = go.AddComponent<Receiver>();
        // Has neither method and sits between the two receivers, so delivery must pass over it and
        // carry on.
        go.AddComponent<Bystander>();
        var b = go.AddComponent<Receiver>();
        go.SendMessage("TimesUp");
        go.SendMessage("Hit", 3);
        go.SendMessage("Missing");
        // The same unknown name sent twice must leave a single log entry.
        go.SendMessage("Missing");
        Assert.Equal(new[] { "TimesUp", "Hit 3" }, a.Got);
        Assert.Equal(new[] { "TimesUp", "Hit 3" }, b.Got);
        Assert.Equal(1, Log.Memory.Count("Missing"));
    }

    [Fact]
    public void Reparenting_keeps_or_drops_the_world_pose()
    {
        using var host = new HeadlessHost();
        var bus = new GameObject("bus");
        bus.transform.Position = new System.Numerics.Vector3(10, 0, 5);
        // A yaw of 90 makes the bus face +X, so the rider, 1 m further along X, is at (0, 0, 1) in
        // the bus's own space.
        bus.transform.EulerAngles = new System.Numerics.Vector3(0, 90, 0);
        var rider = new GameObject("rider");
        rider.transform.Position = new System.Numerics.Vector3(11, 0, 5);

        rider.transform.SetParent(bus.transform, worldPositionStays: true);
        AssertNear(new System.Numerics.Vector3(11, 0, 5), rider.transform.Position);
        AssertNear(new System.Numerics.Vector3(0, 0, 1), rider.transform.LocalPosition); // one metre ahead of the bus

        // With worldPositionStays false the local values are kept, so (0, 0, 1) becomes the world
        // position.
        rider.transform.SetParent(null, worldPositionStays: false);
        AssertNear(new System.Numerics.Vector3(0, 0, 1), rider.transform.Position);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 10, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));
        // Compares the rotations, not the numbers: one rotation has several sets of angles, for
        // example 350 and -10.
        Assert.True(Euler.Angle(Euler.ToQuaternion(x, y, z), Euler.ToQuaternion(back)) < 0.01f, $"{back}");
    }

    [Fact]
    public void A_positive_yaw_turns_forward_toward_the_right()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("a");
        go.transform.EulerAngles = new System.Numerics.Vector3(0, 90, 0);
        AssertNear(System.Numerics.Vector3.UnitX, go.transform.Forward);
        // The object is at the origin, so the target lies along -Z, and Forward is the unit vector
        // toward it.
        go.transform.LookAt(new System.Numerics.Vector3(0, 0, -10));
        AssertNear(-System.Numerics.Vector3.UnitZ, go.transform.Forward);
    }

    /// <summary>
    /// Compares by distance, as rotations leave small rounding errors. A NaN fails as well, since
    /// it is never less than the tolerance.
    /// </summary>
    internal static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
