namespace Busline.Packages.Traffic;

/// <summary>How busy the streets are.</summary>
public enum TrafficDensity { Off = 0, Low = 1, Medium = 2, High = 3 }

public static class TrafficDensities
{
    public static int Cars(this TrafficDensity d) => d switch { TrafficDensity.Low => 12, TrafficDensity.Medium => 30, TrafficDensity.High => 60, _ => 0 };
    public static int Walkers(this TrafficDensity d) => d switch { TrafficDensity.Low => 20, TrafficDensity.Medium => 40, TrafficDensity.High => 80, _ => 0 };

    /// <summary>A stored value turned into a density; anything out of range reads as the default.</summary>
    public static TrafficDensity FromStored(int value) => value is >= 0 and <= 3 ? (TrafficDensity)value : TrafficDensity.Medium;
}
