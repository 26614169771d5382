namespace Busline.Game;

/// <summary>
/// The level and the bus of the trip being built, read from the stored choices ("SelectedLevel",
/// "SelectedVehicle") once per gameplay scene. A stored index outside its table means the first level or the
/// first bus (always unlocked and owned), logged once per run; every part of the scene uses these values.
/// </summary>
public sealed class TripSelection : IEngineSystem
{
    public static TripSelection Current => GameWorld.Current.GetSystem<TripSelection>();

    public bool IsRead { get; private set; }
    public int Level { get; private set; }
    public int Vehicle { get; private set; }

    /// <summary>Reads both choices against the scene's tables (once; later calls keep the first answer).</summary>
    public TripSelection Read(int levelCount, int vehicleCount)
    {
        if (IsRead) return this;
        Level = Index("SelectedLevel", levelCount);
        Vehicle = Index("SelectedVehicle", vehicleCount);
        IsRead = true;
        return this;
    }

    /// <summary>Sets the trip's choices directly (a trip put together without the stored choices).</summary>
    public void Set(int level, int vehicle) { Level = level; Vehicle = vehicle; IsRead = true; }

    /// <summary>The stored level of this trip; outside a built trip, the stored value as it is.</summary>
    public static int StoredLevel => Current.IsRead ? Current.Level : Preferences.GetInt("SelectedLevel");

    /// <summary>The stored index under <paramref name="key"/> if it is one of the table's <paramref name="count"/>, else 0.</summary>
    public static int Index(string key, int count)
    {
        int v = Preferences.GetInt(key);
        if (v >= 0 && v < count) return v;
        Log.WriteOnce($"Stored \"{key}\" {v} is not one of 0 to {count - 1}; using 0");
        return 0;
    }

    /// <summary>A new scene reads the choices again.</summary>
    public void SceneUnloaded() => IsRead = false;
}
