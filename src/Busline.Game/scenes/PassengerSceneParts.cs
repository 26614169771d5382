namespace Busline.Game;

/// <summary>Where a bus stop lies: the bay centre on the road and the direction of travel (degrees about Y, 0 = +Z).</summary>
public readonly record struct StopPlace(Vector2 BayCenter, float Yaw)
{
    /// <summary>Seen from the bay centre facing along the road: +X right toward the kerb, +Z ahead.</summary>
    public Vector3 ToWorld(Vector3 local) => new Vector3(BayCenter.X, 0f, BayCenter.Y) + Vector3.Transform(local, Rotation);
    public Quaternion Rotation => Euler.ToQuaternion(0f, Yaw, 0f);
}

/// <summary>The measurements of a bus that passengers need: its floor, doors and seat rows in the bus's own frame.</summary>
public sealed record BusCabin(float HalfWidth, float FloorY, float[] DoorZ, float[] SeatRowZ);

/// <summary>
/// The passengers' share of the gameplay scene: the pavement they walk on at each stop, the ten people waiting at the
/// pick-up shelter, the drop marks at the destination, and inside every bus model the aisle, door steps, seat marks
/// and the seated figures.
/// </summary>
public static class PassengerSceneParts
{
    public const int CandidatesPerLevel = 10;

    // Stop layout, from the bay centre toward the kerb (metres): the kerb edge, the pavement's far edge,
    // the shelter's footprint and the kerb's height.
    public const float KerbX = 1.9f, PavementOuterX = 5.8f, KerbHeight = 0.15f, PavementReach = 14f;
    private const float ShelterMinX = 2.5f, ShelterMaxX = 4.5f, ShelterHalfZ = 1.1f;

    // Walking settings: an unhurried pace with the walk cycle at full stride.
    public const float WalkSpeed = 1.35f, StoppingDistance = 0.15f;

    /// <summary>The pavement of one stop as walkable ground: the kerb strip, both sides of the shelter and behind it.</summary>
    public static WalkableSurface AddStopPavement(Transform parent, string name, StopPlace stop)
    {
        var go = new GameObject(name, parent);
        go.transform.Position = stop.ToWorld(Vector3.Zero);
        go.transform.Rotation = stop.Rotation;
        var surface = go.AddComponent<WalkableSurface>();
        surface.AddRectangle(KerbX, -PavementReach, ShelterMinX, PavementReach, KerbHeight);
        surface.AddRectangle(ShelterMinX, ShelterHalfZ, PavementOuterX, PavementReach, KerbHeight);
        surface.AddRectangle(ShelterMinX, -PavementReach, PavementOuterX, -ShelterHalfZ, KerbHeight);
        surface.AddRectangle(ShelterMaxX, -ShelterHalfZ, PavementOuterX, ShelterHalfZ, KerbHeight);
        return surface;
    }

    // Where the ten candidates wait (stop frame x, z) and which way they turn from facing the road (degrees).
    private static readonly (float x, float z, float turn)[] WaitingSpots =
    {
        (2.2f, -3.2f, 10f), (2.25f, 2.6f, -15f), (3.2f, 2.0f, 25f), (4.0f, 2.7f, -30f), (3.3f, 3.7f, 5f),
        (3.1f, -2.0f, -20f), (4.1f, -2.5f, 35f), (3.6f, -3.5f, 0f), (5.0f, 3.2f, -50f), (2.2f, 5.1f, 15f),
    };

    /// <summary>
    /// The roster of one level: an object holding <see cref="RandomCharactersController"/> with ten people waiting at
    /// the pick-up shelter as its children, <paramref name="passengerCount"/> of whom will travel.
    /// </summary>
    public static RandomCharactersController AddRoster(Transform levelRoot, StopPlace pickup, int passengerCount, int levelIndex)
    {
        var rosterObject = new GameObject("Characters", levelRoot);
        var roster = rosterObject.AddComponent<RandomCharactersController>();
        var candidates = new GameObject[CandidatesPerLevel];
        for (int i = 0; i < candidates.Length; i++)
        {
            var (x, z, turn) = WaitingSpots[i];
            var person = PassengerFigure.Build($"Passenger{i}", PassengerLook.ForIndex(levelIndex * CandidatesPerLevel + i), rosterObject.transform);
            person.transform.Position = pickup.ToWorld(new Vector3(x, KerbHeight, z));
            person.transform.Rotation = pickup.Rotation * Euler.ToQuaternion(0f, -90f + turn, 0f);
            var agent = person.AddComponent<NavigationAgent>();
            agent.speed = WalkSpeed;
            agent.stoppingDistance = StoppingDistance;
            agent.angularSpeed = 540f;
            agent.acceleration = 6f;
            var walker = person.AddComponent<MoveCharacter>();
            walker.speed = 1f;
            walker.ParentCharacter = rosterObject;
            candidates[i] = person;
        }
        roster.Characters = candidates;
        roster.Passengers = new GameObject[passengerCount];
        return roster;
    }

    /// <summary>Drop marks on the destination pavement, one per passenger slot, spreading away from the shelter.</summary>
    public static Transform[] AddDropMarks(Transform parent, StopPlace destination, int count)
    {
        var marks = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            int side = i % 2 == 0 ? 1 : -1, row = i / 2;
            float z = side * (2.4f + row * 1.5f);
            float x = 3.0f + (row % 2) * 1.5f;
            var mark = new GameObject($"DropMark{i}", parent);
            mark.transform.Position = destination.ToWorld(new Vector3(x, KerbHeight, z));
            // They leave along the pavement, away from the stop.
            mark.transform.Rotation = destination.Rotation * Euler.ToQuaternion(0f, side > 0 ? 20f : 160f, 0f);
            marks[i] = mark.transform;
        }
        return marks;
    }

    /// <summary>
    /// Inside one bus model: the walkable aisle and door steps, seat marks, seated figures, and the bus's
    /// <see cref="PassengersSitPositions"/> joining them to its doors.
    /// </summary>
    public static PassengersSitPositions FurnishBus(GameObject bus, BusCabin cabin, GameObject[] doors)
    {
        AddCabinWalkways(bus, cabin);
        var seats = AddSeatMarks(bus, cabin);
        var sit = bus.AddComponent<PassengersSitPositions>();
        sit.Positions = seats;
        sit.doors = doors;
        // The riders are seated as they board; until then the seats are empty.
        sit.SitCharacter = new GameObject("SitCharacter", bus.transform);
        sit.SeatPlaces = SeatPlaces(cabin);
        return sit;
    }

    /// <summary>
    /// The aisle and the door steps as walkable floor that rides with the bus, and a step from the kerb beside
    /// each door up onto it (the kerb end moves with the bus, so it meets whichever stop the bus stands at).
    /// </summary>
    public static WalkableSurface AddCabinWalkways(GameObject bus, BusCabin cabin)
    {
        var interior = new GameObject("PassengerCabin", bus.transform);
        var floor = interior.AddComponent<WalkableSurface>();
        float front = cabin.DoorZ.Max() + 0.7f, rear = cabin.SeatRowZ.Min() - 0.5f;
        floor.AddRectangle(-Aisle, rear, Aisle, front, cabin.FloorY);
        for (int i = 0; i < cabin.DoorZ.Length; i++)
        {
            float z = cabin.DoorZ[i];
            floor.AddRectangle(Aisle, z - 0.6f, cabin.HalfWidth - 0.12f, z + 0.6f, cabin.FloorY);
            var kerb = new GameObject($"KerbAtDoor{i}", interior.transform);
            kerb.transform.LocalPosition = new Vector3(cabin.HalfWidth + 0.9f, KerbHeight, z);
            var step = new GameObject($"DoorStep{i}", interior.transform);
            step.transform.LocalPosition = new Vector3(cabin.HalfWidth - 0.3f, cabin.FloorY, z);
            var link = interior.AddComponent<NavigationLink>();
            link.Start = kerb.transform;
            link.End = step.transform;
        }
        return floor;
    }

    private const float Aisle = 0.36f;

    private static int Gcd(int a, int b) => b == 0 ? a : Gcd(b, a % b);

    /// <summary>Seat marks in the aisle beside each seat row, front to back and door side first, facing the seats.</summary>
    public static Transform[] AddSeatMarks(GameObject bus, BusCabin cabin)
    {
        var holder = new GameObject("SeatMarks", bus.transform);
        var seats = new List<Transform>();
        foreach (var z in cabin.SeatRowZ.OrderByDescending(z => z))
            foreach (int side in new[] { 1, -1 })
            {
                var mark = new GameObject($"Seat{seats.Count}", holder.transform);
                mark.transform.LocalPosition = new Vector3(side * 0.14f, cabin.FloorY, z);
                mark.transform.LocalRotation = Euler.ToQuaternion(0f, side * 90f, 0f);
                seats.Add(mark.transform);
            }
        return seats.ToArray();
    }

    /// <summary>Window and aisle seats of every row, in the order riders take them: spread over the bus, each seat once.</summary>
    public static (Vector3 At, float Yaw)[] SeatPlaces(BusCabin cabin)
    {
        var rows = cabin.SeatRowZ.OrderByDescending(z => z).ToArray();
        float inner = Aisle + 0.27f, outer = cabin.HalfWidth - 0.38f;
        float[] across = { -outer, -inner, inner, outer };
        int total = rows.Length * across.Length;
        // Step through the seats with a stride that shares no factor with their number: every seat at most once, spread out.
        int stride = new[] { 7, 5, 3, 11, 13 }.First(k => Gcd(k, total) == 1);
        var places = new (Vector3, float)[total];
        for (int i = 0; i < total; i++)
        {
            int seat = i * stride % total;
            places[i] = (new Vector3(across[seat % across.Length], cabin.FloorY, rows[seat / across.Length]), 0f);
        }
        return places;
    }
}
