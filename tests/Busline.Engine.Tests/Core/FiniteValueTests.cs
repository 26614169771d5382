/*
 * Feeds NaN, infinities and a zero quaternion to the setters of a transform and a rigid body, and
 * to the body's force and move methods. A table of setter calls drives one theory, which checks
 * the exception, the unchanged state and the frames that follow. A second test guards the other
 * side: extreme but finite values must be accepted.
 */
using System.Numerics;

namespace Busline.Engine.Tests;

/// <summary>A NaN or an infinity set on a pose or a motion is refused where it is set, with a message naming the object.</summary>
public class FiniteValueTests
{
    /// <summary>
    /// Each row pairs the expected ParamName with a call. The world setters report the local
    /// property: Position gives LocalPosition, while Rotation and EulerAngles give LocalRotation.
    /// The all-zero quaternion is finite but has no length to normalise by, so it is refused too.
    /// </summary>
    public static TheoryData<string, Action<GameObject, Rigidbody>> Setters => new()
    {
        { "LocalPosition", (g, _) => g.transform.LocalPosition = new Vector3(float.NaN, 0, 0) },
        { "LocalPosition", (g, _) => g.transform.Position = new Vector3(0, float.PositiveInfinity, 0) },
        { "LocalRotation", (g, _) => g.transform.Rotation = new Quaternion(float.NaN, 0, 0, 1) },
        { "LocalRotation", (g, _) => g.transform.LocalRotation = new Quaternion(0, 0, 0, 0) },
        { "LocalRotation", (g, _) => g.transform.EulerAngles = new Vector3(0, float.NaN, 0) },
        { "LocalScale", (g, _) => g.transform.LocalScale = new Vector3(1, 1, float.NegativeInfinity) },
        { "velocity", (_, b) => b.velocity = new Vector3(0, 0, float.NaN) },
        { "angularVelocity", (_, b) => b.angularVelocity = new Vector3(float.NaN, 0, 0) },
        { "position", (_, b) => b.position = new Vector3(float.NaN, 1, 1) },
        { "rotation", (_, b) => b.rotation = new Quaternion(0, float.NaN, 0, 1) },
        { "MovePosition", (_, b) => b.MovePosition(new Vector3(float.NaN, 0, 0)) },
        { "MoveRotation", (_, b) => b.MoveRotation(new Quaternion(0, 0, float.PositiveInfinity, 1)) },
        { "AddForce", (_, b) => b.AddForce(new Vector3(0, float.NaN, 0)) },
        { "AddForceAtPosition", (_, b) => b.AddForceAtPosition(Vector3.UnitX, new Vector3(float.NaN, 0, 0)) },
        { "AddTorque", (_, b) => b.AddTorque(new Vector3(0, 0, float.NaN)) },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void A_non_finite_value_is_refused_naming_the_object_and_the_property(string property, Action<GameObject, Rigidbody> set)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Crate");
        go.transform.Position = new Vector3(1, 2, 3);
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        // Run a frame first, so the refusal is tested on a body the world has already stepped.
        host.Step();
        var before = (go.transform.Position, go.transform.Rotation, body.velocity);

        var e = Assert.Throws<ArgumentException>(() => set(go, body));
        Assert.Contains("'Crate'", e.Message);
        Assert.Equal(property, e.ParamName);

        // Nothing changed, and the world steps on with finite numbers.
        Assert.Equal(before, (go.transform.Position, go.transform.Rotation, body.velocity));
        // A bad value kept out of sight, such as a pending force, would reach the pose only when
        // the physics steps.
        host.RunFrames(10);
        Assert.True(Finite.Is(go.transform.Position) && Finite.Is(body.velocity));
    }

    [Fact]
    public void Finite_values_at_the_edges_are_taken()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Far");
        // About 8.5e37 is finite, but its square overflows a float, so a check based on the
        // vector's length would wrongly refuse it.
        go.transform.Position = new Vector3(float.MaxValue / 4, -1e30f, 0);
        go.transform.LocalScale = Vector3.Zero;
        // Stored normalised: (0, 0, 0, 0.001) divided by its length 0.001 is the identity.
        go.transform.LocalRotation = new Quaternion(0, 0, 0, 1e-3f);
        Assert.Equal(-1e30f, go.transform.Position.Y);
        Assert.Equal(Quaternion.Identity, go.transform.LocalRotation);
    }
}
