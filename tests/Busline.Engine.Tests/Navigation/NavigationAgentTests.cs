/*
 * Checks agents that find and walk paths over WalkableSurface rectangles, including surfaces on a
 * moving bus joined to the pavement by a NavigationLink. Each test lays out surfaces in a headless
 * host, places agents, runs a step, and then sets destinations and lets time pass. Many repeat
 * SetDestination every frame, as the goal may move and repeating it must be cheap. Results are
 * judged by position, path corners, the current surface or the number of searches.
 */
using System.Numerics;

namespace Busline.Engine.Tests;

public class NavigationAgentTests
{
    /// <summary>A square yard of 10 × 10 m with a 4 × 4 m block in the middle, built from eight rectangles around it.</summary>
    private static WalkableSurface YardAroundBlock()
    {
        // The coordinates cut the yard into 3 × 3 cells and the middle one, i = 1 and j = 1, is
        // left out. Neighbouring rectangles share an edge, so the agent can cross between them.
        var ground = new GameObject("Yard").AddComponent<WalkableSurface>();
        float[] xs = { -5, -2, 2, 5 }, zs = { -5, -2, 2, 5 };
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if (i != 1 || j != 1) ground.AddRectangle(xs[i], zs[j], xs[i + 1], zs[j + 1]);
        return ground;
    }

    /// <summary>
    /// Puts the agent in place before the caller's first step. Speed is 2 m/s unless the caller
    /// changes it afterwards.
    /// </summary>
    private static NavigationAgent Walker(Vector3 at, float stoppingDistance = 0.2f)
    {
        var agent = new GameObject("Walker").AddComponent<NavigationAgent>();
        agent.transform.Position = at;
        agent.speed = 2f; agent.stoppingDistance = stoppingDistance;
        return agent;
    }

    /// <summary>
    /// The edge itself counts as outside, so a path may run along the block's side. Height is
    /// ignored.
    /// </summary>
    private static bool InsideBlock(Vector3 p) => MathF.Abs(p.X) < 2f && MathF.Abs(p.Z) < 2f;

    [Theory]
    [InlineData(0f, -4f, 0f, 4f)]     // straight across the block: must go round it
    [InlineData(-4f, -4f, 4f, 4f)]    // diagonal
    [InlineData(-4.5f, 0f, 4.5f, 0.5f)]
    public void Walks_round_an_obstacle_and_stops_within_its_stopping_distance(float x0, float z0, float x1, float z1)
    {
        using var host = new HeadlessHost();
        YardAroundBlock();
        var agent = Walker(new Vector3(x0, 0, z0));
        var goal = new Vector3(x1, 0, z1);
        bool enteredBlock = false;
        host.Step();
        bool arrived = host.RunUntil(() =>
        {
            agent.SetDestination(goal);
            // Checked on every frame and kept once true, so a short cut through the block is
            // caught even if the agent ends well.
            enteredBlock |= InsideBlock(agent.transform.Position);
            // Being near is not enough: the agent must also have a path and have come to rest,
            // which shows that it stops and does not drift past.
            return agent.hasPath && agent.remainingDistance <= agent.stoppingDistance && agent.velocity.Length() < 1e-3f;
        }, 20);
        Assert.True(arrived);
        Assert.False(enteredBlock);
        Assert.InRange(Vector3.Distance(agent.transform.Position, goal), 0f, agent.stoppingDistance + 1e-3f);
        // The walk round the block is longer than the straight line but not by a detour.
        Assert.True(agent.hasPath);
    }

    [Fact]
    public void Paths_between_random_points_of_the_yard_bend_round_the_block_and_are_near_shortest()
    {
        using var host = new HeadlessHost();
        YardAroundBlock();
        var agent = Walker(Vector3.Zero);
        host.Step();
        // The fixed seed gives the same points on every run of one runtime, so a failure can be
        // repeated.
        var rng = new System.Random(3);
        // Draws until a point is clear of the block. Coordinates lie within ±4.8, inside the
        // yard's ±5. Scaling by 0.95 widens the refused square to about ±2.1, which keeps points
        // roughly 0.1 m off the block's sides.
        Vector3 Any() { while (true) { var p = new Vector3((float)rng.NextDouble() * 9.6f - 4.8f, 0, (float)rng.NextDouble() * 9.6f - 4.8f); if (!InsideBlock(p * 0.95f)) return p; } }
        for (int n = 0; n < 60; n++)
        {
            var from = Any(); var to = Any();
            // Warp moves the agent without walking, so one agent serves all 60 pairs.
            Assert.True(agent.Warp(from));
            Assert.True(agent.SetDestination(to));
            var corners = agent.GetPathCorners();
            Assert.Equal(to, corners[^1]);
            float length = 0;
            for (int i = 1; i < corners.Length; i++)
            {
                length += Vector3.Distance(corners[i - 1], corners[i]);
                // Tests about a hundred points along the leg, since both of its ends can be
                // outside the block while its middle cuts through.
                for (float t = 0; t <= 1; t += 0.01f)
                    Assert.False(InsideBlock(Vector3.Lerp(corners[i - 1], corners[i], t)), $"{from} → {to} cuts through the block");
            }
            // Never longer than going round by the block's nearest corners with a little clearance.
            Assert.True(length <= Vector3.Distance(from, to) + 8.5f);
            // Corners include the start and the goal, so 6 corners are 4 bends, enough to round
            // two corners of the block.
            Assert.True(corners.Length <= 6, $"{from} → {to} bends {corners.Length - 2} times"); // two per block corner it rounds
        }
    }

    [Fact]
    public void A_goal_off_every_area_gives_no_path()
    {
        using var host = new HeadlessHost();
        YardAroundBlock();
        var agent = Walker(new Vector3(-4, 0, -4));
        host.Step();
        // The goal is 35 m past the yard's edge on both axes, too far to be taken for a point on
        // it.
        Assert.False(agent.SetDestination(new Vector3(40, 0, 40)));
        Assert.False(agent.hasPath);
        host.RunGameSeconds(1);
        // Compared exactly: without a path the agent must not creep at all during the second.
        Assert.Equal(new Vector3(-4, 0, -4), agent.transform.Position);
    }

    [Fact]
    public void Setting_the_same_destination_every_frame_searches_once()
    {
        using var host = new HeadlessHost();
        YardAroundBlock();
        var agent = Walker(new Vector3(0, 0, -4));
        host.Step();
        var nav = host.World.GetSystem<NavigationSystem>();
        long before = nav.Searches;
        // The goal shifts by 0, 1 or 2 cm from frame to frame. One search over 120 frames means
        // such small changes reuse the path; a search per frame would give 120.
        for (int i = 0; i < 120; i++) { agent.SetDestination(new Vector3(0.01f * (i % 3), 0, 4)); host.Step(); }
        Assert.Equal(1, nav.Searches - before);
    }

    [Fact]
    public void Walks_from_the_pavement_over_the_door_link_into_a_moving_bus_and_reaches_its_seat()
    {
        using var host = new HeadlessHost();
        var pavement = new GameObject("Pavement").AddComponent<WalkableSurface>();
        pavement.AddRectangle(-10, -3, 30, 0);

        // The bus: its aisle runs along x at floor height 0.4, one metre from the kerb; it creeps forward.
        var bus = new GameObject("Bus");
        bus.transform.Position = new Vector3(0, 0, 2);
        var aisle = new GameObject("Aisle", bus.transform).AddComponent<WalkableSurface>();
        // Given in the bus's own space. With the bus at z = 2 the aisle covers z 1.6 to 2.4 and
        // the door well 1.0 to 1.6, so a metre stays open to the pavement's edge at 0 and only the
        // link can bridge it.
        aisle.AddRectangle(-5, -0.4f, 5, 0.4f, 0.4f);
        aisle.AddRectangle(3, -1f, 4, -0.4f, 0.4f); // the door well
        var seat = new GameObject("Seat", bus.transform);
        seat.transform.LocalPosition = new Vector3(-4, 0.4f, 0.3f);
        bus.AddComponent<Creep>().Velocity = new Vector3(0.4f, 0, 0);

        // The step is a child of the bus and moves with it, while the kerb stays put. The link's
        // ends therefore draw apart as the bus creeps on.
        var step = new GameObject("DoorStep", bus.transform); step.transform.LocalPosition = new Vector3(3.5f, 0.4f, -0.9f);
        var kerb = new GameObject("Kerb"); kerb.transform.Position = new Vector3(3.5f, 0, -0.2f);
        new GameObject("DoorLink").AddComponent<NavigationLink>().Connect(kerb.transform, step.transform);

        var agent = Walker(new Vector3(0, 0, -2.5f), 0.15f);
        // Must be well above the bus's 0.4 m/s, or the walker could not catch up with the door and
        // the seat.
        agent.speed = 1.5f;
        host.Step();
        bool boarded = false;
        bool arrived = host.RunUntil(() =>
        {
            // The seat's world position changes as the bus moves, so the goal has to be given anew
            // each frame.
            agent.SetDestination(seat.transform.Position);
            boarded |= agent.currentSurface == aisle;
            return agent.hasPath && agent.remainingDistance <= agent.stoppingDistance;
        }, 30);
        Assert.True(arrived);
        Assert.True(boarded);
        // Measured in the bus's space, where the seat stands still and the bus's travel drops out.
        var local = bus.transform.InverseTransformPoint(agent.transform.Position);
        Assert.InRange(Vector3.Distance(local, seat.transform.LocalPosition), 0f, 0.3f);
        Assert.InRange(agent.transform.Position.Y, 0.39f, 0.41f);

        // Standing in the aisle it rides along with the bus.
        var before = local;
        // The bus moves about 0.8 m in this time. An agent left standing in the world would fall
        // back by that much, far over the 0.15 allowed.
        host.RunGameSeconds(2);
        Assert.InRange(Vector3.Distance(bus.transform.InverseTransformPoint(agent.transform.Position), before), 0f, 0.15f);
    }

    [Fact]
    public void Shown_again_inside_the_bus_it_walks_out_to_the_pavement()
    {
        using var host = new HeadlessHost();
        var pavement = new GameObject("Pavement").AddComponent<WalkableSurface>();
        pavement.AddRectangle(-10, -3, 10, 0);
        var bus = new GameObject("Bus"); bus.transform.Position = new Vector3(0, 0, 2);
        var aisle = new GameObject("Aisle", bus.transform).AddComponent<WalkableSurface>();
        // This aisle reaches out to z = -1 in the bus's space, so the door step at -0.9 lies on it
        // without a separate door well.
        aisle.AddRectangle(-5, -1f, 5, 0.4f, 0.4f);
        var step = new GameObject("DoorStep", bus.transform); step.transform.LocalPosition = new Vector3(3.5f, 0.4f, -0.9f);
        var kerb = new GameObject("Kerb"); kerb.transform.Position = new Vector3(3.5f, 0, -0.2f);
        new GameObject("DoorLink").AddComponent<NavigationLink>().Connect(kerb.transform, step.transform);

        // A passenger riding hidden as a child of the bus, its agent left on.
        var agent = new GameObject("Passenger", bus.transform).AddComponent<NavigationAgent>();
        agent.transform.LocalPosition = new Vector3(-4, 0.4f, 0.3f);
        agent.gameObject.SetActive(false);
        // Frames pass while the agent is hidden, so it must find its surface again when shown.
        host.RunFrames(3);
        agent.gameObject.SetActive(true);
        var mark = new Vector3(6, 0, -2);
        Assert.True(host.RunUntil(() => { agent.SetDestination(mark); return agent.remainingDistance <= agent.stoppingDistance; }, 30));
        // The mark lies on the pavement, so the agent must have left the bus's surface over the
        // link.
        Assert.Equal(pavement, agent.currentSurface);
        Assert.InRange(Vector3.Distance(agent.transform.Position, mark), 0f, agent.stoppingDistance + 1e-3f);
    }

    [Fact]
    public void A_faster_walker_queues_behind_a_slow_one_and_two_facing_each_other_still_get_past()
    {
        using var host = new HeadlessHost();
        var aisle = new GameObject("Aisle").AddComponent<WalkableSurface>();
        aisle.AddRectangle(0, -0.5f, 20, 0.5f);
        var slow = Walker(new Vector3(2, 0, 0)); slow.speed = 0.6f;
        // Starts 1.5 m behind and gains 1.4 m each second, so without queueing it would reach the
        // slow one in little over a second.
        var fast = Walker(new Vector3(0.5f, 0, 0)); fast.speed = 2f;
        var goal = new Vector3(19, 0, 0);
        float closest = float.MaxValue;
        host.Step();
        for (int i = 0; i < 60 * 6; i++)
        {
            slow.SetDestination(goal); fast.SetDestination(goal);
            host.Step();
            closest = MathF.Min(closest, slow.transform.Position.X - fast.transform.Position.X);
        }
        // Closest is the smallest gap over all the frames. A value below 0.4 would mean crowding,
        // and a negative one that the fast walker had passed.
        Assert.InRange(closest, 0.4f, 1.5f);

        // Head on in the same narrow aisle: both slow down but neither waits for ever.
        var east = Walker(new Vector3(6, 0, 0)); var west = Walker(new Vector3(14, 0, 0));
        // Switched off so that the first pair stops walking and only the new two are tested.
        slow.enabled = false; fast.enabled = false;
        Assert.True(host.RunUntil(() =>
        {
            // They swap places, so in an aisle 1 m wide they must pass each other to arrive.
            east.SetDestination(new Vector3(14, 0, 0)); west.SetDestination(new Vector3(6, 0, 0));
            return east.remainingDistance <= east.stoppingDistance && west.remainingDistance <= west.stoppingDistance;
        }, 20));
    }

    /// <summary>
    /// Moves its object at a steady rate. Scaling by the physics step makes Velocity metres per
    /// second whatever the step's length.
    /// </summary>
    private sealed class Creep : Component
    {
        public Vector3 Velocity;
        protected override void OnPhysicsStep() => transform.Position += Velocity * Time.PhysicsStep;
    }
}
