/*
 * Checks rotation tweens by letting a headless host advance game time and then reading the
 * object's Euler angles back. The cases cover an endless eased swing started from a hash of named
 * options, a single run with a completion callback, and a swing whose object is hidden halfway.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Packages.Tween;

namespace Busline.Game.Tests;

public class TweenTests
{
    /// <summary>
    /// Signed, so that a roll slightly below zero compares as about 0 and not as nearly 360.
    /// </summary>
    private static float Roll(GameObject o) => Euler.Signed(o.transform.LocalEulerAngles.Z);

    /// <summary>
    /// One leg lasts 1 s, so 2.75 s is three quarters through the third leg, outward again: 1 -
    /// 4·0.25³ = 0.9375 of 40° gives 37.5°.
    /// </summary>
    [Theory]
    [InlineData(0.25, 2.5)]   // in-out cubic starts slowly: 4·0.25³ of the way
    [InlineData(0.5, 20)]
    [InlineData(1.0, 40)]
    [InlineData(1.5, 20)]     // and swings back
    [InlineData(2.0, 0)]
    [InlineData(2.75, 37.5)]  // then out again, for ever
    [InlineData(5.0, 40)]
    public void Swings_to_and_fro_between_its_start_and_the_target_with_an_in_out_ease(double seconds, float expectedDegrees)
    {
        using var host = new HeadlessHost();
        var arm = new GameObject("Hand");
        // The parent's 30° turn makes local and world rotation differ, so a tween that wrote the
        // world rotation would fail the last check.
        var parent = new GameObject("Tilted"); parent.transform.EulerAngles = new Vector3(0, 30, 0);
        arm.transform.SetParent(parent.transform, false);
        Tweens.RotateTo(arm, Tweens.Hash("rotation", new Vector3(0, 0, 40), "time", 1f, "islocal", true,
            "easeType", "easeInOutCubic", "looptype", "pingPong"));
        host.FrameTime = 1f / 128f; // exact in binary, so the clock lands on the sample times
        host.RunGameSeconds(seconds);
        Assert.Equal(expectedDegrees, Roll(arm), 0.5f);
        Assert.Equal(30f, Euler.Signed(arm.transform.EulerAngles.Y), 0.5f); // local: the parent's turn stays
    }

    [Fact]
    public void A_single_run_stops_at_the_target_and_reports_it()
    {
        using var host = new HeadlessHost();
        var dial = new GameObject("Dial");
        var tween = Tweens.RotateTo(dial, new Vector3(0, 90, 0), 0.5f, ease: EaseType.Linear);
        bool done = false; tween.OnComplete = () => done = true;
        // Twice the tween's length, so running on past the target would show too.
        host.RunGameSeconds(1);
        Assert.True(done);
        Assert.True(tween.IsFinished);
        Assert.Equal(90f, Euler.Signed(dial.transform.LocalEulerAngles.Y), 0.1f);
    }

    [Fact]
    public void A_hidden_object_pauses_its_swing()
    {
        using var host = new HeadlessHost();
        var arm = new GameObject("Hand");
        Tweens.RotateTo(arm, new Vector3(0, 0, 40), 1f, loop: LoopType.PingPong, ease: EaseType.Linear);
        host.RunGameSeconds(0.5);
        float before = Roll(arm);
        arm.SetActive(false);
        host.RunGameSeconds(3);
        Assert.Equal(before, Roll(arm), 0.01f);
    }
}
