/*
 * Tests the passenger figures by posing them in a headless host and measuring the joints and mesh
 * bounds that result. Walking and sitting are driven through the Speed and Sit parameters of the
 * Animator, and game time has to pass before the new pose can be read. Seated figures and groups
 * are posed as they are built. Looks come from an index, so a test can ask for the same person
 * again.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests;

public class PassengerFigureTests
{
    private static float Height(GameObject figure, string part) => figure.transform.FindDeep(part)!.Position.Y;

    [Fact]
    public void Speed_swings_the_legs_and_zero_lets_them_settle()
    {
        using var host = new HeadlessHost();
        var figure = PassengerFigure.Build("P", PassengerLook.ForIndex(3));
        var leg = figure.transform.FindDeep("LegL")!;
        var animator = figure.GetComponent<Animator>()!;
        animator.SetFloat("Speed", 1f);
        float widest = 0f;
        // The leg swings to and fro, so a single frame could catch it near the middle. The widest
        // angle over 90 steps is kept instead.
        for (int i = 0; i < 90; i++) { host.Step(); widest = MathF.Max(widest, Euler.Angle(Quaternion.Identity, leg.LocalRotation)); }
        Assert.InRange(widest, 15f, 40f);
        animator.SetFloat("Speed", 0f);
        host.RunGameSeconds(2);
        Assert.True(Euler.Angle(Quaternion.Identity, leg.LocalRotation) < 1f);
    }

    [Fact]
    public void Sit_lowers_the_hips_and_bends_the_knees_and_standing_up_reverses_it()
    {
        using var host = new HeadlessHost();
        var figure = PassengerFigure.Build("P", PassengerLook.ForIndex(5));
        host.Step();
        // The standing height is taken after one step and kept, because standing up again must
        // come back to it within 0.001.
        float hips = Height(figure, "HipL");
        var animator = figure.GetComponent<Animator>()!;
        animator.SetBool("Sit", true);
        host.RunGameSeconds(1);
        Assert.InRange(hips - Height(figure, "HipL"), 0.35f, 0.55f);
        // The thigh points forward, the shin hangs down again: the knee stands in front of the hip at hip height.
        var knee = figure.transform.FindDeep("KneeL")!.Position;
        var hip = figure.transform.FindDeep("HipL")!.Position;
        Assert.True(knee.Z - hip.Z > 0.3f && MathF.Abs(knee.Y - hip.Y) < 0.05f, $"knee {knee} hip {hip}");
        animator.SetBool("Sit", false);
        host.RunGameSeconds(1);
        Assert.True(MathF.Abs(Height(figure, "HipL") - hips) < 1e-3f);
    }

    [Fact]
    public void Seated_figures_rest_with_their_feet_on_the_floor()
    {
        using var host = new HeadlessHost();
        var seats = new GameObject("Seats");
        var seated = PassengerFigure.BuildSeated("S", PassengerLook.ForIndex(1), seats.transform);
        var shin = seated.transform.FindDeep("KneeL")!;
        // The foot is located from the knee: 0.45 times the look's Height down the shin, passed
        // through the shin's transform so that the bend of the leg counts.
        float feet = shin.TransformPoint(new Vector3(0, -0.45f * PassengerLook.ForIndex(1).Height, 0)).Y;
        Assert.InRange(feet, -0.05f, 0.1f);
        Assert.Null(seated.GetComponent<Animator>());
    }

    [Fact]
    public void Looks_vary_and_repeat_for_the_same_number()
    {
        var looks = Enumerable.Range(0, 10).Select(PassengerLook.ForIndex).ToArray();
        // Index 4 is asked for again after later ones were made, so the look must depend on the
        // number and not on the order of calls.
        Assert.Equal(looks[4], PassengerLook.ForIndex(4));
        Assert.True(looks.Select(l => l.Shirt).Distinct().Count() >= 6);
        Assert.True(looks.Select(l => l.Skin).Distinct().Count() >= 3);
    }

    [Fact]
    public void A_seated_group_is_one_mesh_with_everyone_posed_in_place()
    {
        using var host = new HeadlessHost();
        var bus = new GameObject("Bus");
        // The bus stands away from the origin, so a group that ignored its parent's place would
        // fail the bounds below.
        bus.transform.Position = new Vector3(10f, 0f, 5f);
        // The seats lie at Z 2 and -1 in a bus at Z 5, so the riders sit at world Z 7 and 4. The
        // mesh must therefore begin between 3.6 and 4 and end between 7.2 and 7.8.
        var people = new[] { (new Vector3(0.8f, 0.45f, 2f), 0f, PassengerLook.ForIndex(1)), (new Vector3(-0.8f, 0.45f, -1f), 0f, PassengerLook.ForIndex(2)) };
        var group = PassengerFigure.BuildSeatedGroup("Riders", bus.transform, people);
        host.Step();
        var renderers = group.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Inactive renderers were collected too, so separate body parts that were merely switched
        // off would fail this.
        var r = Assert.Single(renderers);
        var b = r.bounds;
        Assert.InRange(b.min.Y, 0.4f, 0.55f);                        // feet on the floor
        Assert.InRange(b.max.Y, 0.45f + 1.1f, 0.45f + 1.5f);         // seated heads well below standing height
        Assert.InRange(b.min.Z, 5f - 1f - 0.4f, 5f - 1f);            // both people, in the bus's place
        Assert.InRange(b.max.Z, 5f + 2f + 0.2f, 5f + 2f + 0.8f);
    }
}
