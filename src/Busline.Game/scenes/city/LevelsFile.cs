using System.Text.Json;
using System.Text.Json.Serialization;

namespace Busline.Game;

/// <summary>A point in the scene, metres (JSON: [x, y, z]).</summary>
[JsonConverter(typeof(Vec3Converter))]
public readonly record struct Vec3(float X, float Y, float Z)
{
    public Vector3 ToVector3() => new(X, Y, Z);
}

/// <summary>Where something stands and which way it faces (degrees about Y, 0 = along +Z).</summary>
public sealed record PoseRecord([property: JsonPropertyName("position")] Vec3 Position, [property: JsonPropertyName("yaw")] float Yaw);

/// <summary>
/// One level of content/levels.json: the data the gameplay scene turns into a level record and its objects.
/// Field names that the trip code also uses keep that spelling.
/// </summary>
public sealed class LevelFileRecord
{
    [JsonPropertyName("index")] public int Index { get; set; }
    [JsonPropertyName("title")] public string Title { get; set; } = "";
    /// <summary>Bus start pose.</summary>
    [JsonPropertyName("PlayerPosition")] public PoseRecord Start { get; set; } = new(default, 0);
    /// <summary>Name of the stop where the passengers wait (a stop of the city plan).</summary>
    [JsonPropertyName("pickupStop")] public string PickupStop { get; set; } = "";
    [JsonPropertyName("destinationStop")] public string DestinationStop { get; set; } = "";
    /// <summary>How many passengers travel (at most the smallest bus's seat count).</summary>
    [JsonPropertyName("passengers")] public int Passengers { get; set; }
    [JsonPropertyName("CashReward")] public int CashReward { get; set; }
    /// <summary>Countdown start in timer units (60 a second of game time).</summary>
    [JsonPropertyName("time")] public float Time { get; set; }
    [JsonPropertyName("distance_kilometres")] public int DistanceKilometres { get; set; }
    [JsonPropertyName("routeMetres")] public float RouteMetres { get; set; }
    [JsonPropertyName("isPassengerPicked")] public bool IsPassengerPicked { get; set; }
    /// <summary>Minimap marker places of the two stops.</summary>
    [JsonPropertyName("PickLocation_Map")] public Vec3 PickMarker { get; set; }
    [JsonPropertyName("DropLocation_Map")] public Vec3 DropMarker { get; set; }
    /// <summary>Index in <see cref="Route"/> of the pick-up bay centre; the waypoints after it lead to the destination bay (the last one).</summary>
    [JsonPropertyName("pickupWaypoint")] public int PickupWaypoint { get; set; }
    [JsonPropertyName("route")] public List<Vec3> Route { get; set; } = new();
}

public sealed class LevelsFile
{
    [JsonPropertyName("levels")] public List<LevelFileRecord> Levels { get; set; } = new();

    public const string FileName = "levels.json";

    /// <summary>Parses and checks levels text; a fault is a <see cref="ContentError"/> naming the level and the field.</summary>
    public static LevelsFile Parse(string json)
    {
        var file = ContentFiles.ParseJson<LevelsFile>(FileName, json, LevelPlanner.Json);
        LevelsFileCheck.Check(file, new ContentCheck(FileName));
        return file;
    }

    /// <summary>Reads and checks content/levels.json shipped with the game (or the given content folder's).</summary>
    public static LevelsFile LoadFromContent(string? contentFolder = null) =>
        ContentFiles.ReadChecked<LevelsFile>(FileName, LevelsFileCheck.Check, contentFolder, LevelPlanner.Json);
}

internal sealed class Vec3Converter : JsonConverter<Vec3>
{
    public override Vec3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var a = JsonSerializer.Deserialize<float[]>(ref reader, options) ?? Array.Empty<float>();
        if (a.Length != 3) throw new JsonException("A point needs three numbers [x, y, z].");
        return new Vec3(a[0], a[1], a[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vec3 value, JsonSerializerOptions options)
    {
        // One line per point keeps the file readable.
        writer.WriteRawValue(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[{value.X}, {value.Y}, {value.Z}]"));
    }
}
