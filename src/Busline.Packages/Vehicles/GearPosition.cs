namespace Busline.Packages.Vehicles;

/// <summary>The three positions of the gear selector.</summary>
public enum GearPosition { Drive, Neutral, Reverse }

/// <summary>Selector values: 0 drive, 0.5 neutral, 1 reverse.</summary>
public static class GearSelectorValues
{
    public const float Drive = 0f, Neutral = 0.5f, Reverse = 1f;

    /// <summary>The position a selector value stands for (the nearest of the three).</summary>
    public static GearPosition PositionOf(float value) => value < 0.25f ? GearPosition.Drive : value < 0.75f ? GearPosition.Neutral : GearPosition.Reverse;

    public static float ValueOf(GearPosition position) => position switch
    {
        GearPosition.Drive => Drive,
        GearPosition.Neutral => Neutral,
        _ => Reverse,
    };
}
