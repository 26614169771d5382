/*
 * Measures path finding on a small street grid in three ways: agents that keep a goal until they
 * reach it, agents given a new goal each frame, and single long plans without frames running. Walk
 * and Replan share Run, which builds the grid, places the walkers and returns the median frame
 * time with the number of searches made. Plan drives one agent directly and times only its
 * repositioning and destination calls.
 */
using System.Diagnostics;
using System.Numerics;
using Busline.Engine;

namespace Busline.Bench;

/// <summary>Cost of walking passengers: 20 agents over a street grid, each given its destination every frame.</summary>
public static class NavigationBenchmarks
{
    private const int Agents = 20, Frames = 300;

    /// <summary>A 12 × 12 grid of pavement squares (4 m) with every third one built over: 96+ areas, a maze of streets.</summary>
    private static void StreetGrid()
    {
        var surface = new GameObject("Pavements").AddComponent<WalkableSurface>();
        // A square is left out only where both indices are 1 modulo 3, which drops 16 of 144 and
        // leaves 128 rectangles. The first gap spans 4 to 8 m on both axes.
        for (int i = 0; i < 12; i++)
            for (int j = 0; j < 12; j++)
                if ((i % 3 != 1) || (j % 3 != 1)) surface.AddRectangle(i * 4, j * 4, i * 4 + 4, j * 4 + 4);
    }

    private sealed class Walker : Component
    {
        /// <summary>
        /// Must be set before the host runs a frame, because OnFrame uses it without a null check.
        /// </summary>
        public NavigationAgent Agent = null!;
        public Vector3 Goal;
        public bool NewGoalEveryFrame;
        protected override void OnFrame()
        {
            // Without the flag, a new goal is drawn only on arrival; otherwise the same goal is
            // passed again.
            if (NewGoalEveryFrame || Agent.remainingDistance <= Agent.stoppingDistance) Goal = RandomPoint();
            Agent.SetDestination(Goal);
        }
    }

    /// <summary>
    /// Covers the whole 48 m square, so a goal may fall inside a built-over one.
    /// </summary>
    private static Vector3 RandomPoint() => new(Busline.Engine.Random.Range(0f, 48f), 0, Busline.Engine.Random.Range(0f, 48f));

    private static double Run(bool newGoalEveryFrame, out long searches)
    {
        using var host = new HeadlessHost();
        StreetGrid();
        for (int i = 0; i < Agents; i++)
        {
            var go = new GameObject("Passenger " + i);
            // Starts each agent at the centre of a square, 12 to a row. The factor 3 puts the
            // second row at z = 14, in grid row 3, which has no gaps: agent 13 starts at x = 6, z
            // = 14.
            go.transform.Position = new Vector3(2 + 4 * (i % 12), 0, 2 + 4 * (i / 12) * 3);
            var agent = go.AddComponent<NavigationAgent>();
            var w = go.AddComponent<Walker>();
            w.Agent = agent; w.NewGoalEveryFrame = newGoalEveryFrame; w.Goal = RandomPoint();
        }
        host.RunFrames(30);
        var nav = host.World.GetSystem<NavigationSystem>();
        // The counter keeps running, so the searches of the 30 warm-up frames are subtracted.
        long before = nav.Searches;
        double median = Measure.Median(5, () =>
        {
            var sw = Stopwatch.StartNew();
            host.RunFrames(Frames);
            // Microseconds for a whole frame with all 20 agents, not for one agent.
            return sw.Elapsed.TotalMilliseconds * 1000 / Frames;
        });
        searches = nav.Searches - before;
        return median;
    }

    [Benchmark("nav.walk_20_agents_us")]
    public static IEnumerable<Metric> Walk()
    {
        double us = Run(false, out long searches);
        yield return new Metric("nav.walk_20_agents_us", us, "us/frame");
        // The 5 repeats the run count in Run and must change with it: 3,000 searches over 1,500
        // frames is 2 per frame.
        yield return new Metric("nav.walk_20_agents_searches", searches / (5.0 * Frames), "searches/frame");
    }

    [Benchmark("nav.replan_20_agents_us")]
    public static IEnumerable<Metric> Replan()
    {
        double us = Run(true, out long searches);
        yield return new Metric("nav.replan_20_agents_us", us, "us/frame");
        yield return new Metric("nav.replan_20_agents_searches", searches / (5.0 * Frames), "searches/frame");
    }

    [Benchmark("nav.plan_us")]
    public static IEnumerable<Metric> Plan()
    {
        using var host = new HeadlessHost();
        StreetGrid();
        var agent = new GameObject("Planner").AddComponent<NavigationAgent>();
        host.Step();
        var rng = new System.Random(1);
        // Starts lie within 1 to 11 m and ends within 37 to 47 m on both axes, so each plan
        // crosses the grid. The fixed seed repeats the same 400 pairs in each run.
        var pairs = Enumerable.Range(0, 400).Select(_ => (new Vector3(1 + (float)rng.NextDouble() * 10, 0, 1 + (float)rng.NextDouble() * 10),
            new Vector3(37 + (float)rng.NextDouble() * 10, 0, 37 + (float)rng.NextDouble() * 10))).ToArray();
        double median = Measure.Median(7, () =>
        {
            var sw = Stopwatch.StartNew();
            foreach (var (a, b) in pairs) { agent.Warp(a); agent.SetDestination(b); }
            return sw.Elapsed.TotalMilliseconds * 1000 / pairs.Length;
        });
        // Checks just the last pair planned, as a sign that the grid can be crossed at all.
        if (!agent.hasPath) throw new InvalidOperationException("no path across the grid");
        yield return new Metric("nav.plan_us", median, "us (corner to corner of a 48 m street grid)");
    }
}
