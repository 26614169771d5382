using Busline.Packages.Vehicles;

namespace Busline.Game;

/// <summary>The sounds every bus model carries: its engine, brakes and beeper, and its doors, all through the effects volume.</summary>
public static class BusSounds
{
    public static void Attach(BusParts p)
    {
        p.Bus.AddComponent<EngineSound>().output = MenuSounds.Effects;
        foreach (var door in p.Doors) door.AddComponent<DoorSound>().output = MenuSounds.Effects;
    }
}
