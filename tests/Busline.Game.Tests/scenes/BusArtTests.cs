/*
 * Checks the generated bus models, first as plain art and then as drivable objects in the city.
 * BusArtTests builds each plan of BusModelPlan.Catalogue and examines seats, doors, wheels and
 * glass, and also the drawn logos and faces. BusTemplateTests puts the finished bus at the start
 * of the first level and lets the physics run.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Game;

namespace Busline.Game.Tests;

public class BusArtTests
{
    /// <summary>
    /// The numbers are indexes into BusModelPlan.Catalogue. A further model is tested only once it
    /// is added here and in the list of the same name in BusTemplateTests.
    /// </summary>
    public static TheoryData<int> Models() => new() { 0, 1, 2 };

    [Theory, MemberData(nameof(Models))]
    public void Every_model_seats_ten_and_has_two_doors_of_two_leaves(int model)
    {
        var art = BusArt.Build(BusModelPlan.Catalogue[model]);
        // A row counts as two seats, so ten seats need at least five rows.
        Assert.True(art.SeatRows.Length * 2 >= 10, $"{art.Plan.Name}: {art.SeatRows.Length} rows");
        Assert.Equal(4, art.Doors.Count);
        Assert.Equal(BusSkins.Names.Length, art.Skins.Count);
        Assert.Equal(2, art.Plates.Length);
        // Seat rows and doors are both positions along the bus; no row may lie within half a
        // door's width of a door's middle, or seats would stand in the doorway.
        Assert.All(art.SeatRows, z => Assert.DoesNotContain(art.Plan.Doors, d => MathF.Abs(d - z) < BusModelPlan.DoorWidth / 2));
    }

    [Fact]
    public void Only_the_coach_has_a_second_rear_axle()
    {
        Assert.Equal(new[] { 4, 4, 6 }, BusModelPlan.Catalogue.Select(s => BusArt.Build(s).WheelCentres.Length));
    }

    [Fact]
    public void Logos_and_faces_are_drawn_with_colour_in_the_middle_and_clear_corners()
    {
        for (int i = 0; i < IconArt.LogoNames.Length; i++)
        {
            var t = IconArt.Logo(i, 64);
            // Alpha is what is tested: nearly opaque in the middle of the 64-pixel picture, nearly
            // clear at its corner.
            Assert.True(t.At(32, 32).a > 0.9f, $"logo {i} centre");
            Assert.True(t.At(0, 0).a < 0.1f, $"logo {i} corner");
        }
        var happy = IconArt.Face(IconArt.Mood.Happy, 64); var angry = IconArt.Face(IconArt.Mood.Angry, 64);
        Assert.NotEqual(happy.At(20, 40), angry.At(20, 40));
    }

    [Theory, MemberData(nameof(Models))]
    public void The_inner_glass_faces_the_cabin_and_stays_see_through(int model)
    {
        var art = BusArt.Build(BusModelPlan.Catalogue[model]);
        var m = art.InnerGlass;
        Assert.True(m.triangleCount > 0);
        var v = m.vertices; var tri = m.triangles;
        bool windscreen = false;
        for (int k = 0; k < tri.Length; k += 3)
        {
            Vector3 a = v[tri[k]], b = v[tri[k + 1]], c = v[tri[k + 2]];
            // The winding order of the corners decides which way a triangle faces. The centre is
            // taken without its height, so a negative dot product means facing the middle of the
            // bus: a pane at X = 1.2 needs a normal with negative X.
            var normal = Vector3.Cross(b - a, c - a);
            var centre = (a + b + c) / 3;
            // Front faces point into the bus, so the outside view never sees them.
            Assert.True(Vector3.Dot(normal, new Vector3(centre.X, 0, centre.Z)) < 0, $"{art.Plan.Name}: triangle {k / 3} faces out");
            // A triangle centred within 0.1 of the front end counts as windscreen; one is enough.
            windscreen |= centre.Z > art.Plan.HalfLength - 0.1f;
        }
        Assert.True(windscreen, "the windscreen has an inner pane");
        Assert.All(m.colors, col => Assert.InRange(col.a, 0.05f, 0.3f));
    }
}

public class BusTemplateTests
{
    public static TheoryData<int> Models() => new() { 0, 1, 2 };

    [Theory, MemberData(nameof(Models))]
    public void Bus_rests_on_the_city_road_and_drives_forward(int model)
    {
        using var host = new HeadlessHost();
        CityBuilder.Build(CityArt.Shared);
        var level = LevelsFile.LoadFromContent().Levels[0];
        var bus = GameObject.Instantiate(BusTemplates.Create(model));
        // The bus starts 0.3 above the road and gets two seconds to drop and settle before its
        // height is checked.
        bus.transform.Position = level.Start.Position.ToVector3() + new Vector3(0, 0.3f, 0);
        bus.transform.Rotation = Euler.ToQuaternion(0, level.Start.Yaw, 0);
        var inputs = new GameObject("Inputs").AddComponent<Busline.Packages.Vehicles.DashboardInputs>();
        var car = bus.GetComponent<Busline.Packages.Vehicles.CarController>()!;
        car.inputs = inputs;
        host.RunGameSeconds(2);
        Assert.InRange(bus.transform.Position.Y, -0.1f, 0.4f);
        Assert.Equal("Player", bus.tag);
        var start = bus.transform.Position;
        inputs.SetProgramInput(new Busline.Packages.Vehicles.DriverInput(0.6f, 0f, 0f, false));
        host.RunGameSeconds(5);
        var moved = bus.transform.Position - start;
        // The first level starts facing along +X, so driving forward shows as more than 5 in X
        // within five seconds, with at most 1.5 of sideways drift in Z.
        Assert.True(moved.X > 5f, $"{bus.name} moved {moved}");
        Assert.InRange(MathF.Abs(moved.Z), 0f, 1.5f);
        // Counts the wheels by the names of the bus's children: only model 2 has the two extra
        // ones.
        Assert.Equal(model == 2 ? 6 : 4, new[] { "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR", "Extra_WheelRRL", "Extra_WheelRRR" }.Count(n => bus.transform.Find(n) != null));
    }
}
