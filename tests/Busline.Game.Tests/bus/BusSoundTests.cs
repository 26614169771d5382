/*
 * Checks the sounds of a bus: the door's hiss and chime as its animator flags change, and the
 * wiring of engine and door sounds on complete bus models. The door test drives a bare door
 * through opening and closing, while the model test creates buses from their templates and
 * compares references without playing anything.
 */
using Busline.Engine;
using Busline.Packages.Vehicles;

namespace Busline.Game.Tests.Bus;

public class BusSoundTests
{
    [Fact]
    public void A_door_hisses_when_it_opens_and_hisses_with_the_warning_chime_when_it_closes()
    {
        using var host = new HeadlessHost();
        var door = new GameObject("Door");
        var animator = door.AddComponent<Animator>();
        var sound = door.AddComponent<DoorSound>();
        // Half a second with neither flag set shows that a door makes no sound just by existing.
        host.RunRealSeconds(0.5);
        Assert.False(sound.hiss.isPlaying || sound.chime.isPlaying);

        animator.SetBool("DoorOpen", true); animator.SetBool("DoorClose", false);
        host.Step();
        Assert.True(sound.hiss.isPlaying);
        Assert.False(sound.chime.isPlaying);
        host.RunRealSeconds(1.5);
        Assert.Equal(1, sound.hiss.PlayCount); // once per opening, not every frame it stays open

        animator.SetBool("DoorOpen", false); animator.SetBool("DoorClose", true);
        host.Step();
        Assert.True(sound.hiss.isPlaying && sound.chime.isPlaying);
        // The count goes from 1 to 2, so closing started a new hiss and the check does not rest on
        // the opening one still playing.
        Assert.Equal(2, sound.hiss.PlayCount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Every_bus_model_carries_its_engine_and_door_sounds_on_the_effects_volume(int model)
    {
        using var host = new HeadlessHost();
        var bus = GameObject.Instantiate(BusTemplates.Create(model));
        host.Step();
        var engine = bus.GetComponent<EngineSound>()!;
        Assert.Same(bus.GetComponent<CarController>(), engine.car);
        Assert.Same(MenuSounds.Effects, engine.hum.outputAudioMixerGroup);
        var doors = PassengersSitPositions.Of(bus).doors;
        // Assert.All passes on an empty list, so the doors must first be shown to exist.
        Assert.NotEmpty(doors);
        Assert.All(doors, d => Assert.Same(MenuSounds.Effects, d.GetComponent<DoorSound>()!.output));
    }
}
